/*
 * Drives a VoiceMixer against a real runtime and checks the samples it renders. Play builds a
 * one-speaker scene, Sync hands the game's audio state to the mixer, and Render fills interleaved
 * stereo blocks of which the tests read only the left channel. Run interleaves those calls with
 * game ticks for the long tests, while the shorter ones order Sync, Render and runtime.Run by hand
 * to put the device ahead of or behind the game. Clips are noise, a ramp, a sine or a constant,
 * chosen so that the fault under test shows in the numbers.
 */
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.Rendering;

namespace Roadbound.Engine.Tests.Audio;

public class VoiceMixerTests
{
    private const int Rate = 44100;
    /// <summary>
    /// 44100 / 60 is exactly 735, so whole ticks add up to whole seconds without drift.
    /// </summary>
    private const int FramesPerTick = Rate / 60;

    // Block sizes a device might ask for, deliberately out of step with the 735-frame tick.
    private static readonly int[] DeviceBlocks = [512, 333, 1024, 97, 735, 441];

    /// <summary>
    /// Nothing here calls Play, yet the tests expect the clip to sound at the first Sync; a test
    /// that needs silence first must stop the source itself. The null-forgiving return relies on
    /// Start running the scene callback before it returns.
    /// </summary>
    private static (GameRuntime Runtime, AudioSource Source) Play(AudioClip clip, bool loop)
    {
        AudioSource? source = null;
        var runtime = RenderTestRuntime.Start(scene =>
        {
            source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
        });
        return (runtime, source!);
    }

    /// <summary>Runs game ticks and device callbacks side by side, as the desktop host does; returns the left channel.</summary>
    private static float[] Run(GameRuntime runtime, VoiceMixer mixer, int ticks, Action<int>? everyTick = null)
    {
        var audio = AudioSystem.Of(runtime);
        var left = new float[ticks * FramesPerTick];
        // Room for the largest device block: 1024 frames of two channels.
        var block = new float[2048];
        var written = 0;
        var b = 0;
        for (var tick = 0; tick < ticks; tick++)
        {
            everyTick?.Invoke(tick);
            mixer.Sync(audio, null);
            // Blocks may overshoot the tick, and the next tick then asks for less. Tick 0 needs
            // 735 frames and renders 512 + 333 = 845; tick 1 needs 1470 in all and gets there with
            // the single block of 1024, at 1869.
            while (written < (tick + 1) * FramesPerTick)
            {
                // The cap trims the last block so that the copy below cannot run past the end of
                // the result.
                var frames = Math.Min(DeviceBlocks[b++ % DeviceBlocks.Length], left.Length - written);
                var span = block.AsSpan(0, frames * 2);
                mixer.Render(span);
                for (var i = 0; i < frames; i++)
                {
                    left[written + i] = span[2 * i];
                }

                written += frames;
            }

            // The game moves on only after the device has had its blocks, so each Sync shows the
            // state left by the previous tick plus whatever everyTick changed.
            runtime.Run(1);
        }

        return left;
    }

    [Fact]
    public void Loop_OverASimulatedMinute_IsTheClipRepeatedWithNoGapAtAnyWrap()
    {
        // An odd length that fits neither the tick nor any device block, filled with noise so any
        // dropped, repeated or late sample shows.
        var random = new Random(7);
        // The fixed seed above makes a failure repeat at the same sample. One minute is 2,646,000
        // frames, so this clip wraps 162 times.
        var samples = new float[16_319];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)((random.NextDouble() * 1.2) - 0.6);
        }

        var (runtime, _) = Play(new AudioClip("noise_loop", samples, Rate), loop: true);
        var mixer = new VoiceMixer(Rate);
        var left = Run(runtime, mixer, 60 * 60);

        Assert.Equal(60 * Rate, left.Length);
        for (var n = 0; n < left.Length; n++)
        {
            // The comparison is exact: at pitch 1 and equal rates the samples must come through
            // unaltered, with no gain or interpolation error. Frame 16,319 must be samples[0]
            // again.
            if (left[n] != samples[n % samples.Length])
            {
                Assert.Fail($"sample {n} ({n / (double)Rate:F3} s, {n / samples.Length} wraps in) is {left[n]}, the clip has {samples[n % samples.Length]}");
            }
        }
    }

    [Fact]
    public void Loop_WhosePitchMovesEveryTick_GlidesWithoutAJumpOrAGap()
    {
        // 44 whole cycles of 440 Hz in 0.1 s: a seamless sine loop.
        var samples = new float[Rate / 10];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(MathF.Tau * 440 * i / Rate);
        }

        var (runtime, source) = Play(new AudioClip("sine_loop", samples, Rate), loop: true);
        source.Pitch = 0.3f;
        var mixer = new VoiceMixer(Rate);

        // Up to 1.5 and back down in visible steps, as the engine's pitch rule moves it once a tick.
        var left = Run(runtime, mixer, 20 * 60, tick => source.Pitch = 0.3f + (1.2f * MathF.Abs(MathF.Sin(tick / 300f))));

        // The largest step between neighbouring samples of the sine at the top pitch of 1.5: 2π ×
        // 440 × 1.5 / 44100 × 0.5, about 0.047. A bigger step, beyond the 5% allowance below,
        // means the read position jumped.
        var steepest = MathF.Tau * 440 * 1.5f / Rate * 0.5f;
        var quiet = 0;
        for (var n = 1; n < left.Length; n++)
        {
            Assert.True(MathF.Abs(left[n] - left[n - 1]) <= steepest * 1.05f, $"jump at {n / (double)Rate:F3} s");
            // Even at the lowest pitch of 0.3 the sine moves about 0.009 per frame near zero, so a
            // normal crossing leaves at most one sample inside this band. Four in a row can only
            // be silence.
            quiet = MathF.Abs(left[n]) < 1e-3f ? quiet + 1 : 0;
            Assert.True(quiet < 4, $"gap at {n / (double)Rate:F3} s");
        }
    }

    [Fact]
    public void StoppedVoice_FadesOutInsteadOfCutting()
    {
        var samples = new float[Rate];
        Array.Fill(samples, 0.5f);
        var (runtime, source) = Play(new AudioClip("hold", samples, Rate), loop: true);
        var mixer = new VoiceMixer(Rate);
        // The voice has to be sounding before the stop, or there would be nothing to fade.
        Run(runtime, mixer, 3);

        source.Stop();
        // Stop changes only the game's side; the mixer learns of it at this Sync.
        mixer.Sync(AudioSystem.Of(runtime), null);
        var block = new float[2 * 1024];
        mixer.Render(block);

        // Length of the fade in frames. The block of 1024 must be longer than this for the checks
        // after the loop to read inside it.
        var fade = (int)(VoiceMixer.StopFadeSeconds * Rate);
        for (var i = 1; i < 1024; i++)
        {
            Assert.True(block[2 * i] <= block[2 * (i - 1)] + 1e-6f);
            // The clip is constant, so an even fade drops 0.5 / fade per frame; half as much again
            // is allowed for rounding or a slight curve.
            Assert.True(block[2 * (i - 1)] - block[2 * i] < 0.5f / fade * 1.5f, "the fade steps like a cut");
        }

        Assert.Equal(0f, block[2 * (fade + 1)]);
        // No Sync follows the Render, so the mixer must release the voice itself once the fade is
        // done.
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void OneShot_ThatTheDeviceFinishesFirst_DoesNotStartAgain()
    {
        var samples = new float[441];
        Array.Fill(samples, 0.25f);
        var (runtime, _) = Play(new AudioClip("tick", samples, Rate), loop: false);
        var mixer = new VoiceMixer(Rate);
        mixer.Sync(AudioSystem.Of(runtime), null);

        // The device runs ahead of the game: three clip lengths before the model hears of the end.
        var block = new float[2 * 441 * 3];
        mixer.Render(block);
        // No tick has run, so the game still lists the voice. The mixer has to remember that it
        // already played this one to the end.
        mixer.Sync(AudioSystem.Of(runtime), null);
        mixer.Render(block);

        // The second Render has overwritten the block, so this looks only at what came after the
        // second Sync.
        Assert.All(block, s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    /// <summary>
    /// Starts at 0.1, so the first sample differs from silence, and rises all the way to just under
    /// 0.7, so no two samples are alike and a skipped or repeated one shows.
    /// </summary>
    private static float[] Ramp(int length)
    {
        var samples = new float[length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.1f + (0.6f * i / length);
        }

        return samples;
    }

    /// <summary>
    /// Renders in a single call, so successive calls on one mixer return successive stretches of
    /// its output.
    /// </summary>
    private static float[] Left(VoiceMixer mixer, int frames)
    {
        var block = new float[frames * 2];
        mixer.Render(block);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = block[2 * i];
        }

        return left;
    }

    // Ticks the host runs before it hands the frame to the output: one, or a catch-up of three.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    public void ClipStartedInATick_PlaysItsFirstSampleFirst(int ticksBeforeSync, int startTick)
    {
        var samples = Ramp(4410);
        var clip = new AudioClip("click", samples, Rate);
        var (runtime, source) = Play(clip, loop: false);
        // Clears the voice that Play started, so that the only start the mixer can report is the
        // PlayOneShot below.
        source.Stop();
        var mixer = new VoiceMixer(Rate);
        var audio = AudioSystem.Of(runtime);
        mixer.Sync(audio, null);
        for (var tick = 0; tick < ticksBeforeSync; tick++)
        {
            if (tick == startTick)
            {
                source.PlayOneShot(clip);
            }

            runtime.Run(1);
        }

        mixer.Sync(audio, null);
        // With three ticks and a start in tick 0 the game is up to 2205 frames into the clip by
        // now. The mixer must still begin at sample 0 instead of adopting the game's position.
        var left = Left(mixer, 1000);
        Assert.Equal(samples[..1000], left);
        Assert.Equal(clip.Name, StartsOf(mixer)[0].Clip);
        // Frame counts the mixer's own output, and nothing was rendered before this start.
        Assert.Equal(0, StartsOf(mixer)[0].Frame);
    }

    [Fact]
    public void OneShot_TheModelEndsBeforeTheDevicePlaysIt_RingsOutToItsEnd()
    {
        var samples = Ramp(Rate / 10);
        var clip = new AudioClip("crash", samples, Rate);
        var (runtime, source) = Play(clip, loop: false);
        var mixer = new VoiceMixer(Rate);
        var audio = AudioSystem.Of(runtime);
        mixer.Sync(audio, null);
        var first = Left(mixer, 1000);

        // A long frame: the model is 0.15 s on and has dropped the voice before the device asks again.
        runtime.Run(9);
        Assert.Equal(0, audio.VoiceCount);
        mixer.Sync(audio, null);
        // The remaining 3410 frames of the clip and 100 more, so that the voice runs past its end
        // and can be released.
        var rest = Left(mixer, samples.Length - 1000 + 100);
        float[] heard = [.. first, .. rest[..(samples.Length - 1000)]];
        for (var i = 0; i < samples.Length; i++)
        {
            // One step of the ramp is about 0.00014, more than ten times this tolerance, so a
            // shift by a single sample still fails.
            Assert.True(MathF.Abs(samples[i] - heard[i]) < 1e-5f, $"sample {i}: {heard[i]} for {samples[i]}");
        }

        Assert.Equal(0, mixer.ActiveVoices);
        _ = source;
    }

    [Fact]
    public void ListenerVolume_GlidesSoAPauseFadesRatherThanCuts()
    {
        var samples = new float[Rate];
        Array.Fill(samples, 0.5f);
        var (runtime, _) = Play(new AudioClip("hold_loop", samples, Rate), loop: true);
        var mixer = new VoiceMixer(Rate);
        var audio = AudioSystem.Of(runtime);
        mixer.Sync(audio, null);
        // Lets the voice sound at full volume first, so that the glide has a level to come down
        // from.
        Left(mixer, 100);

        audio.Volume = 0f;
        mixer.Sync(audio, null);
        var glide = (int)(VoiceMixer.ListenerGlideSeconds * Rate);
        var left = Left(mixer, glide + 100);
        // Halfway through the glide the gain is about one half, and 0.5 × 0.5 = 0.25, compared to
        // two decimals.
        Assert.Equal(0.25f, left[glide / 2], 2);
        for (var i = 1; i < left.Length; i++)
        {
            // An even glide from 0.5 drops 0.5 / glide per frame; the limit is four times that,
            // still far below a cut.
            Assert.True(left[i] <= left[i - 1] && left[i - 1] - left[i] < 2f / glide);
        }

        Assert.Equal(0f, left[^1]);
    }

    [Fact]
    public void DelayedStart_IsSilentForTheDelayThenBeginsAtTheFirstSample()
    {
        var samples = Ramp(4410);
        var clip = new AudioClip("engine_loop", samples, Rate);
        var (runtime, source) = Play(clip, loop: true);
        source.Pitch = 0.5f;
        source.PlayDelayed(0.05f);
        var mixer = new VoiceMixer(Rate);
        mixer.Sync(AudioSystem.Of(runtime), null);
        // 0.05 s × 44100 is 2205 frames of silence. The pitch of 0.5 must not stretch the delay,
        // which would make it 4410.
        var left = Left(mixer, 2205 + 10);
        Assert.All(left[..2205], s => Assert.Equal(0f, s));
        Assert.Equal(samples[0], left[2205]);
        Assert.Equal(2205, StartsOf(mixer)[0].Frame);
    }

    [Fact]
    public void FadeOut_SilencesTheWholeMixWithoutAStep()
    {
        var samples = new float[Rate];
        Array.Fill(samples, 0.5f);
        var (runtime, _) = Play(new AudioClip("hold_loop", samples, Rate), loop: true);
        var mixer = new VoiceMixer(Rate);
        mixer.Sync(AudioSystem.Of(runtime), null);
        mixer.FadeOut(0.25f);
        // FadeOut needs no further Sync: the gain comes down inside Render, over 11,025 frames for
        // 0.25 s.
        var left = Left(mixer, Rate / 2);
        // Rate / 8 is the middle of the fade, so half of the clip's 0.5 is expected.
        Assert.Equal(0.25f, left[Rate / 8], 2);
        Assert.All(left[(Rate / 4)..], s => Assert.Equal(0f, s));
    }

    private static VoiceMixer.VoiceStart[] StartsOf(VoiceMixer mixer)
    {
        // CopyStarts returns how many entries it filled, which becomes the length of the slice.
        // Eight is ample for tests that start one or two voices.
        var starts = new VoiceMixer.VoiceStart[8];
        return starts[..mixer.CopyStarts(starts)];
    }
}
