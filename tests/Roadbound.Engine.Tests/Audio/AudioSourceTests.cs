/*
 * Checks when a source counts as playing, how its voices come and go, and how loud they are heard.
 * StartWith builds a runtime with one speaker holding a one-second clip, and tests then run ticks
 * or change settings and read the result. Ticks are 1/60 s, so most tick counts sit just either
 * side of the moment a clip should end. Volume tests read Voices[0], so the voice under test must
 * be the first one started.
 */
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Tests.Rendering;

namespace Roadbound.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second of silence at 1 kHz: easy arithmetic for positions.
    private static readonly AudioClip OneSecond = new("beep", new float[1000], 1000);
    /// <summary>
    /// 100 samples at 1 kHz last 0.1 s, which is 6 ticks.
    /// </summary>
    private static readonly AudioClip Short = new("click", new float[100], 1000);

    /// <summary>
    /// The setup runs while the scene is being built, after the default clip is assigned, so a
    /// choice such as PlayOnAwake = false takes effect before the source would start.
    /// </summary>
    private static (GameRuntime Runtime, AudioSource Source) StartWith(Action<AudioSource> setup)
    {
        AudioSource? source = null;
        var runtime = RenderTestRuntime.Start(scene =>
        {
            source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
            source.Clip = OneSecond;
            setup(source);
        });
        return (runtime, source!);
    }

    [Fact]
    public void NonLoopingClip_StopsPlayingAfterItsLength()
    {
        var (runtime, source) = StartWith(static _ => { });
        Assert.True(source.IsPlaying);
        runtime.Run(59);
        Assert.True(source.IsPlaying);

        // The tick a sound starts in does not count: the output begins it at its first sample.
        Assert.Equal(58 / 60f, source.Time, 3);
        // Now 62 ticks have run, 61 of them counted, which is past the clip's 60.
        runtime.Run(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(runtime).VoiceCount);
    }

    /// <summary>
    /// Length is divided by pitch: at 2 the clip lasts 30 counted ticks, so it is over by 31; at
    /// 0.5 it lasts 120, so it still plays at 119 and is over by 121.
    /// </summary>
    [Theory]
    [InlineData(2f, 31, false)]
    [InlineData(0.5f, 119, true)]
    [InlineData(0.5f, 121, false)]
    public void Pitch_ChangesHowLongTheClipLasts(float pitch, int ticks, bool playing)
    {
        var (runtime, source) = StartWith(s => s.Pitch = pitch);
        runtime.Run(ticks);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void LoopingClip_WrapsAndKeepsPlaying()
    {
        var (runtime, source) = StartWith(s => s.Loop = true);
        runtime.Run(91);
        Assert.True(source.IsPlaying);
        // 90 counted ticks are 1.5 s, which wraps round the one-second clip to 0.5 s.
        Assert.Equal(0.5f, source.Time, 2);
    }

    [Fact]
    public void Playback_GoesOnWhileTheGameIsPaused()
    {
        var (runtime, source) = StartWith(static _ => { });
        // A time scale of 0 stops game time only; the clip still ends after its 60 counted ticks.
        runtime.Clock.TimeScale = 0f;
        runtime.Run(61);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayAndStop_ControlTheSourcesOwnClip()
    {
        var (runtime, source) = StartWith(s => s.PlayOnAwake = false);
        Assert.False(source.IsPlaying);
        source.Play();
        runtime.Run(30);
        // Playing again restarts the source's own clip instead of layering a second voice, hence
        // position 0 and a single voice.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Equal(1, AudioSystem.Of(runtime).VoiceCount);

        // No fade-out is set here, so the voice goes at once, unlike a source with FadeOutSeconds.
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, AudioSystem.Of(runtime).VoiceCount);
    }

    [Fact]
    public void OneShots_PlayOverTheClip_DoNotCountAsPlaying_AndEndOnTheirOwn()
    {
        var (runtime, source) = StartWith(s => s.PlayOnAwake = false);
        var audio = AudioSystem.Of(runtime);
        source.PlayOneShot(Short, 0.5f);
        source.PlayOneShot(Short);
        Assert.False(source.IsPlaying);
        Assert.Equal(2, audio.VoiceCount);
        // The first one-shot carries its own scale of 0.5, with the source and listener at full
        // volume.
        Assert.Equal(0.5f, audio.EffectiveVolume(audio.Voices[0]));

        source.Play();
        // Seven ticks cover the 0.1 s of both one-shots, leaving only the voice of the source's
        // own clip.
        runtime.Run(7);
        Assert.Equal(1, audio.VoiceCount);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(Short);
        // Stop ends one-shots along with the clip, so no voice remains.
        source.Stop();
        Assert.Equal(0, audio.VoiceCount);
    }

    [Fact]
    public void Deactivation_Silences_AndReactivationPlaysOnAwake()
    {
        var (runtime, source) = StartWith(s => s.Loop = true);
        source.PlayOneShot(Short);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioSystem.Of(runtime).VoiceCount);

        // Requests made while the object is inactive must not start the clip, nor is one needed
        // later: activation itself plays it again.
        source.Play();
        source.PlayOneShot(Short);
        Assert.False(source.IsPlaying);

        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// NaN has its own row because an ordinary clamp passes it through; here it must become
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ListenerVolume_IsClamped(float set, float expected)
    {
        var runtime = RenderTestRuntime.Start(static _ => { });
        var audio = AudioSystem.Of(runtime);
        audio.Volume = set;
        Assert.Equal(expected, audio.Volume);
    }

    [Fact]
    public void EffectiveVolume_MultipliesSourceListenerAndMute()
    {
        var (runtime, source) = StartWith(s => s.Volume = 0.8f);
        var audio = AudioSystem.Of(runtime);
        audio.Volume = 0.5f;
        // 0.8 from the source times 0.5 from the listener gives 0.4.
        Assert.Equal(0.4f, audio.EffectiveVolume(audio.Voices[0]), 5);
        source.Mute = true;
        // Muting brings the heard volume to 0 but keeps the voice, which is why it can still be
        // read.
        Assert.Equal(0f, audio.EffectiveVolume(audio.Voices[0]));
    }

    // master, music, effects, mute, listener, source, one-shot scale, bus -> heard
    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f, 1f, 1f, AudioBus.Effects, 1f)]
    [InlineData(0.5f, 1f, 0.8f, false, 0.5f, 0.5f, 1f, AudioBus.Effects, 0.1f)]
    [InlineData(0.5f, 0.8f, 0.1f, false, 1f, 0.5f, 1f, AudioBus.Music, 0.2f)]
    [InlineData(1f, 0f, 1f, false, 1f, 1f, 1f, AudioBus.Music, 0f)]
    [InlineData(1f, 0f, 1f, false, 1f, 1f, 0.5f, AudioBus.Effects, 0.5f)]
    [InlineData(1f, 1f, 1f, true, 1f, 1f, 1f, AudioBus.Effects, 0f)]
    [InlineData(1f, 1f, 1f, true, 1f, 1f, 1f, AudioBus.Music, 0f)]
    [InlineData(0.5f, 1f, 1f, false, 0f, 1f, 1f, AudioBus.Effects, 0f)]
    public void EffectiveVolume_IsMasterTimesBusTimesListenerTimesSource(
        float master, float music, float effects, bool mute, float listener, float sourceVolume, float oneShotScale, AudioBus bus, float heard)
    {
        var (runtime, source) = StartWith(s =>
        {
            s.Volume = sourceVolume;
            s.Bus = bus;
            s.PlayOnAwake = false;
        });
        var audio = AudioSystem.Of(runtime);
        audio.MasterVolume = master;
        audio.MusicVolume = music;
        audio.EffectsVolume = effects;
        audio.Muted = mute;
        audio.Volume = listener;
        // Only the volume of the source's own bus enters the product. The second row gives 0.5 ×
        // 0.8 × 0.5 × 0.5 = 0.1; the third, on the music bus, gives 0.5 × 0.8 × 0.5 = 0.2 and
        // ignores the effects volume of 0.1.
        source.PlayOneShot(Short, oneShotScale);
        Assert.Equal(heard, audio.EffectiveVolume(audio.Voices[0]), 5);
    }

    [Fact]
    public void PlayerVolumes_AreClampedToZeroToOne()
    {
        var audio = AudioSystem.Of(RenderTestRuntime.Start(static _ => { }));
        audio.MasterVolume = 2f;
        audio.MusicVolume = -1f;
        audio.EffectsVolume = float.NaN;
        // Too high becomes 1, while negative and NaN become 0.
        Assert.Equal((1f, 0f, 0f), (audio.MasterVolume, audio.MusicVolume, audio.EffectsVolume));
    }

    [Fact]
    public void SpatialSource_FadesWithDistanceFromTheListener()
    {
        var (runtime, source) = StartWith(s =>
        {
            s.SpatialBlend = 1f;
            s.MinDistance = 10f;
            s.MaxDistance = 30f;
            s.Loop = true;
        });
        var audio = AudioSystem.Of(runtime);
        source.Transform.Position = new System.Numerics.Vector3(20, 0, 0);
        // The fade is linear between the two distances: at 20, (30 - 20) / (30 - 10) is 0.5. No
        // tick runs after the move, so the volume follows the position at the time of reading.
        Assert.Equal(0.5f, audio.EffectiveVolume(audio.Voices[0]), 4);
        // Beyond MaxDistance the source is silent and the value doesn't go negative.
        source.Transform.Position = new System.Numerics.Vector3(40, 0, 0);
        Assert.Equal(0f, audio.EffectiveVolume(audio.Voices[0]), 4);
    }

    /// <summary>
    /// Pitch is held between 0 and 3 by the setter itself, so a bare source without a runtime is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(5f, 3f)]
    public void Pitch_IsClamped(float set, float expected)
    {
        var source = new AudioSource { Pitch = set };
        Assert.Equal(expected, source.Pitch);
    }
}
