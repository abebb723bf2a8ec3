/*
 * Checks how gain and position change over time by running a set number of ticks and then reading
 * the audio system. Start builds the shared music source and GainOf adds up what is heard of a
 * clip. The clock makes 60 ticks a second, and the tick a sound starts in doesn't count, so many
 * runs are one tick longer than the time they stand for.
 */
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.Rendering;

namespace Roadbound.Engine.Tests.Audio;

/// <summary>Fades, crossfades, resuming, delayed starts and the bed's dip, on the model's real-time clock.</summary>
public class AudioFadeTests
{
    /// <summary>
    /// 10,000 samples at 1000 a second last 10 s, longer than any test here runs, so looping
    /// doesn't disturb the positions.
    /// </summary>
    private static readonly AudioClip TrackA = new("a_loop", new float[10_000], 1000);
    private static readonly AudioClip TrackB = new("b_loop", new float[10_000], 1000);
    private static readonly AudioClip Sting = new("sting", new float[500], 1000) { Ducks = true };

    /// <summary>
    /// The source waits for an explicit Play, and its one-second fades take 60 ticks each way.
    /// Tests that need full gain at once set FadeInSeconds to 0 first.
    /// </summary>
    private static (GameRuntime Runtime, AudioSource Music) Start()
    {
        AudioSource? music = null;
        var runtime = RenderTestRuntime.Start(scene =>
        {
            music = scene.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = TrackA;
            music.Loop = true;
            music.PlayOnAwake = false;
            music.FadeInSeconds = 1f;
            music.FadeOutSeconds = 1f;
            music.ResumeOnPlay = true;
            music.Ducked = true;
        });
        return (runtime, music!);
    }

    /// <summary>
    /// Sums over voices because a clip can sound in more than one; a clip with no voice gives 0.
    /// </summary>
    private static float GainOf(AudioSystem audio, AudioClip clip)
    {
        var gain = 0f;
        foreach (ref readonly var voice in audio.Voices)
        {
            if (voice.Clip == clip)
            {
                gain += audio.VoiceGain(voice);
            }
        }

        return gain;
    }

    [Fact]
    public void TrackChange_Crossfades_TheOldFadingOutWhileTheNewFadesIn()
    {
        var (runtime, music) = Start();
        var audio = AudioSystem.Of(runtime);
        music.Play();
        runtime.Run(90);
        Assert.Equal(1f, GainOf(audio, TrackA));

        music.Clip = TrackB;
        music.Play();
        Assert.True(music.IsPlaying);
        // 31 ticks are 30 counted ones, or 0.5 s, so both one-second fades are halfway and their
        // gains add up to 1.
        runtime.Run(31);
        Assert.Equal(0.5f, GainOf(audio, TrackA), 1);
        Assert.Equal(0.5f, GainOf(audio, TrackB), 1);
        Assert.Equal(1f, GainOf(audio, TrackA) + GainOf(audio, TrackB), 2);

        runtime.Run(31);
        Assert.Equal(0f, GainOf(audio, TrackA));
        Assert.Equal(1f, GainOf(audio, TrackB));
        // The faded-out voice must be released, not merely silent.
        Assert.Equal(1, audio.VoiceCount);
    }

    [Fact]
    public void Stop_FadesOut_AndPlayResumesWhereItStopped_UnlessTheClipWasSet()
    {
        var (runtime, music) = Start();
        var audio = AudioSystem.Of(runtime);
        music.Play();
        runtime.Run(121);
        // 121 ticks less the starting one make 120, and 120 / 60 is 2 s.
        Assert.Equal(2f, music.Time, 2);

        music.Stop();
        // IsPlaying turns false at the call, although the voice goes on sounding until its fade
        // ends.
        Assert.False(music.IsPlaying);
        runtime.Run(30);
        Assert.Equal(0.5f, GainOf(audio, TrackA), 1);
        runtime.Run(31);
        Assert.Equal(0, audio.VoiceCount);

        music.Play();
        // The position is the one at Stop: the second or so spent fading out isn't added.
        Assert.Equal(2f, music.Time, 2);
        Assert.Equal(0f, GainOf(audio, TrackA));
        runtime.Run(61);
        Assert.Equal(1f, GainOf(audio, TrackA));

        music.Stop();
        // Assigning the clip, even the same one, discards the remembered position, so Play starts
        // from 0.
        music.Clip = TrackA;
        music.Play();
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void PlayDelayed_CountsAsPlaying_AndStartsAfterTheDelayWhateverThePitch()
    {
        var (runtime, music) = Start();
        music.FadeInSeconds = 0f;
        music.Pitch = 0.3f;
        music.PlayDelayed(0.5f);
        Assert.True(music.IsPlaying);
        runtime.Run(30);
        Assert.Equal(0f, music.Time);
        // 91 ticks in all are 90 counted, or 1.5 s; less the 0.5 s delay, one second at pitch 0.3
        // advances 0.3 s. Were the delay stretched by the pitch, it would last about 1.67 s and
        // the position would still be 0.
        runtime.Run(61);
        Assert.Equal(0.3f, music.Time, 2);
    }

    [Fact]
    public void DuckingClip_DipsTheBed_AndTheBedComesBackOverTheRelease()
    {
        var (runtime, music) = Start();
        var audio = AudioSystem.Of(runtime);
        // Without a fade-in, a gain other than 1 can come only from the dip.
        music.FadeInSeconds = 0f;
        music.Play();
        var effects = music.Object.Scene.CreateObject("Crash").AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        runtime.Run(2);
        Assert.Equal(1f, GainOf(audio, TrackA));

        effects.PlayOneShot(Sting);
        runtime.Run(5);
        Assert.Equal(AudioSystem.DuckDepthDb, audio.DuckDb, 3);
        // Turns decibels into a linear gain; -20 dB, for example, would give 0.1.
        var ducked = MathF.Pow(10f, AudioSystem.DuckDepthDb / 20f);
        Assert.Equal(ducked, GainOf(audio, TrackA), 3);
        Assert.Equal(1f, GainOf(audio, Sting));

        // The sting lasts 0.5 s; a quarter of a second after it the bed is halfway back.
        runtime.Run(25 + 15);
        Assert.InRange(audio.DuckDb, (AudioSystem.DuckDepthDb / 2f) - 0.2f, (AudioSystem.DuckDepthDb / 2f) + 0.2f);
        // This makes 61 ticks since the sting began, just past its 0.5 s length plus a 0.5 s
        // release.
        runtime.Run(16);
        Assert.Equal(0f, audio.DuckDb);
        Assert.Equal(1f, GainOf(audio, TrackA));
    }

    [Fact]
    public void DuckingClip_OnAMutedSource_LeavesTheBedAlone()
    {
        var (runtime, music) = Start();
        var audio = AudioSystem.Of(runtime);
        music.Play();
        var effects = music.Object.Scene.CreateObject("Crash").AddComponent<AudioSource>();
        effects.Mute = true;
        effects.PlayOneShot(Sting);
        // The audible sting reaches full depth within 5 ticks in the test above, so a dip would
        // show by 10.
        runtime.Run(10);
        Assert.Equal(0f, audio.DuckDb);
    }
}
