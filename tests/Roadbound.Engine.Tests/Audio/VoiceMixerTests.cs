/*
 * Compares the samples VoiceMixer renders with what the playing clip should sound like. Play
 * starts a runtime with one source, and Run alternates game ticks with device-sized render blocks
 * and collects the left channel. Sync hands the game's voices to the mixer and Render produces
 * interleaved stereo, so a change to a source is heard only after the next Sync. The last two
 * tests call Sync and Render directly to control which side runs ahead.
 */
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.Rendering;

namespace Roadbound.Engine.Tests.Audio;

public class VoiceMixerTests
{
    private const int Rate = 44100;
    private const int FramesPerTick = Rate / 60;

    // Block sizes a device might ask for, deliberately out of step with the 735-frame tick.
    private static readonly int[] DeviceBlocks = [512, 333, 1024, 97, 735, 441];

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
        // Holds the largest device block: 1024 frames of two channels.
        var block = new float[2048];
        var written = 0;
        var b = 0;
        for (var tick = 0; tick < ticks; tick++)
        {
            everyTick?.Invoke(tick);
            mixer.Sync(audio, null);
            // Blocks may overrun the tick, and the surplus counts toward the next one. In tick 0,
            // 512 + 333 = 845 frames cover the 735 needed, so 110 frames of tick 1 are rendered
            // before its Sync.
            while (written < (tick + 1) * FramesPerTick)
            {
                // The last block is trimmed so that the total is exactly ticks × 735 frames.
                var frames = Math.Min(DeviceBlocks[b++ % DeviceBlocks.Length], left.Length - written);
                var span = block.AsSpan(0, frames * 2);
                mixer.Render(span);
                for (var i = 0; i < frames; i++)
                {
                    left[written + i] = span[2 * i];
                }

                written += frames;
            }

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
        var samples = new float[16_319];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)((random.NextDouble() * 1.6) - 0.8);
        }

        var (runtime, _) = Play(new AudioClip("noise_loop", samples, Rate), loop: true);
        var mixer = new VoiceMixer(Rate);
        var left = Run(runtime, mixer, 60 * 60);

        Assert.Equal(60 * Rate, left.Length);
        for (var n = 0; n < left.Length; n++)
        {
            // Exact equality is intended: the clip has the mixer's own rate, so its samples must
            // come through unaltered. The minute holds 2,646,000 samples and crosses the wrap 162
            // times.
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

        // The steepest change between neighbouring samples of this sine, at the top pitch of 1.5
        // and amplitude 0.5, is about 0.047. The check below allows 5% more, so a larger step
        // means a jump.
        var steepest = MathF.Tau * 440 * 1.5f / Rate * 0.5f;
        var quiet = 0;
        for (var n = 1; n < left.Length; n++)
        {
            Assert.True(MathF.Abs(left[n] - left[n - 1]) <= steepest * 1.05f, $"jump at {n / (double)Rate:F3} s");
            // Even at the lowest pitch of 0.3 the sine moves about 0.009 per sample near zero, so
            // it crosses the ±0.001 band almost at once. Four quiet samples in a row can only be a
            // gap.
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
        Run(runtime, mixer, 3);

        source.Stop();
        mixer.Sync(AudioSystem.Of(runtime), null);
        var block = new float[2 * 1024];
        mixer.Render(block);

        // The fade must stay below about 23 ms, or the index checked after the loop falls outside
        // the 1024-frame block.
        var fade = (int)(VoiceMixer.StopFadeSeconds * Rate);
        for (var i = 1; i < 1024; i++)
        {
            Assert.True(block[2 * i] <= block[2 * (i - 1)] + 1e-6f);
            // A linear fade drops 0.5 / fade per frame; half as much again is tolerated, while a
            // cut would drop 0.5 at once.
            Assert.True(block[2 * (i - 1)] - block[2 * i] < 0.5f / fade * 1.5f, "the fade steps like a cut");
        }

        Assert.Equal(0f, block[2 * (fade + 1)]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void OneShot_ThatTheDeviceFinishesFirst_DoesNotStartAgain()
    {
        // 441 samples are 10 ms, shorter than one game tick.
        var samples = new float[441];
        Array.Fill(samples, 0.25f);
        var (runtime, _) = Play(new AudioClip("tick", samples, Rate), loop: false);
        var mixer = new VoiceMixer(Rate);
        mixer.Sync(AudioSystem.Of(runtime), null);

        // The device runs ahead of the game: three clip lengths before the model hears of the end.
        var block = new float[2 * 441 * 3];
        mixer.Render(block);
        // No tick has run, so the game still lists the voice as playing; the mixer must remember
        // that it has finished and not start it afresh.
        mixer.Sync(AudioSystem.Of(runtime), null);
        // The block still holds the first pass, so the zeros expected below also require Render to
        // overwrite old samples.
        mixer.Render(block);

        Assert.All(block, s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveVoices);
    }
}
