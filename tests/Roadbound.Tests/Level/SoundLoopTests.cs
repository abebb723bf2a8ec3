/*
 * Brings a level to where its loops run, then interrupts them and inspects both the audio sources
 * and the audio system's voices. Driving is the common start: past the opening, engine button
 * clicked, two seconds run. Engine, Relay and Siren look up their sources on the manager's and
 * player's objects, while the music is the manager's Bg_audioSource. A source tells whether its
 * loop counts as playing and a voice what is still sounding, so a stopped source can leave a
 * detached voice that fades out.
 */
using Roadbound.Engine.Audio;
using Roadbound.Level;

namespace Roadbound.Tests.Level;

/// <summary>Every looping sound of a level through what stops it: a pause, a season change, a restart.</summary>
public sealed class SoundLoopTests
{
    private static LevelHarness Driving()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Click("Engine_On_Button");
        h.Seconds(2);
        return h;
    }

    private static AudioSource Engine(LevelHarness h) => h.Manager.Bus_Engine_Sound.GetComponent<AudioSource>()!;

    private static AudioSource Relay(LevelHarness h) => h.Player.Left_Ind.GetComponent<AudioSource>()!;

    private static AudioSource Siren(LevelHarness h) => h.Player.Police_Light.GetComponent<AudioSource>()!;

    private static void Pause(LevelHarness h)
    {
        h.Manager.Menu_Button("Pause");
        h.Seconds(2.1);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
    }

    [Fact]
    public void EngineStart_TurnsTheStarter_ThenRunsTheLoopFromIdle()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Click("Engine_On_Button");
        h.Frames(2);
        var audio = AudioSystem.Of(h.Runtime);
        var engine = Engine(h);
        Assert.True(engine.IsPlaying);
        // The loop already counts as playing but is held at its first sample while the
        // engine_start voice sounds.
        Assert.Equal(0f, engine.Time);
        Assert.Contains(audio.Voices.ToArray(), v => v.Clip.Name == "engine_start" && v.Position >= 0);
        Assert.InRange(engine.Pitch, EngineSoundController.IdlePitch - 0.01f, EngineSoundController.IdlePitch + 0.01f);

        // The wait is the starter clip's own length, so the test still holds when that clip is
        // replaced by a longer or shorter one.
        h.Seconds(ArtLibraryClipLength("engine_start"));
        Assert.True(engine.Time > 0f);
    }

    [Fact]
    public void PauseAndResume_EveryLoopPlaysAgainAsItShould_TheMusicWhereItWas()
    {
        var h = Driving();
        h.Manager.Menu_Button("left_Ind");
        h.Manager.Menu_Button("Siren_Light");
        h.Seconds(1);
        var engine = Engine(h);
        var music = h.Manager.Bg_audioSource;
        Assert.True(engine.IsPlaying && music.IsPlaying && Relay(h).IsPlaying && Siren(h).IsPlaying);
        // A pitch set by hand gives the check after the resume a known ceiling: the engine may
        // come back lower, but not above 0.9.
        engine.Pitch = 0.9f;
        var beforePause = music.Time;

        // The music stops with the pause panel: at the press, or after the pause notice where the pace shows one.
        Pause(h);
        Assert.False(engine.IsPlaying);
        Assert.False(music.IsPlaying);
        Assert.False(Siren(h).IsPlaying);
        Assert.Equal(0f, AudioSystem.Of(h.Runtime).Volume);
        h.Seconds(3);

        h.Click("Resume");
        h.Frames(1);
        Assert.True(engine.IsPlaying);
        Assert.InRange(engine.Pitch, 0.3f, 0.9f);
        Assert.True(music.IsPlaying);
        // The music may run on during the 2.1 s that Pause waits, hence the upper bound of 2.2.
        // Had it also played through the 3 s on the panel, it would be past that bound.
        Assert.InRange(music.Time, beforePause - 0.05f, beforePause + 2.2f);
        Assert.True(Relay(h).IsPlaying);

        // The siren stays off after a pause, but switches on again as before.
        Assert.False(Siren(h).IsPlaying);
        h.Manager.Menu_Button("Siren_Light");
        Assert.True(Siren(h).IsPlaying);
    }

    [Theory]
    [InlineData("Winter")]
    [InlineData("Autmn")]
    [InlineData("Sunny")]
    public void SeasonChange_LeavesEveryLoopPlaying(string season)
    {
        var h = Driving();
        h.Manager.Menu_Button("left_Ind");
        h.Manager.Menu_Button("Siren_Light");
        h.Manager.Menu_Button(season);
        // Long enough for the whole season change, which SeasonCommandTests sees finished by 4.1
        // s.
        h.Seconds(5);
        Assert.True(Engine(h).IsPlaying);
        Assert.True(h.Manager.Bg_audioSource.IsPlaying);
        Assert.True(Relay(h).IsPlaying);
        Assert.True(Siren(h).IsPlaying);
    }

    [Fact]
    public void MusicOffAndOn_GoesOnWhereItWas_AndANewTrackStartsFromItsTop()
    {
        var h = Driving();
        var music = h.Manager.Bg_audioSource;
        h.Seconds(2);
        var stoppedAt = music.Time;
        Assert.True(stoppedAt > 1f);
        h.Manager.Menu_Button("Sound_Pause");
        Assert.False(music.IsPlaying);
        h.Seconds(2);
        h.Manager.Menu_Button("Sound_Play");
        // Compared to two decimals, so the two seconds of silence must not have moved the
        // position.
        Assert.Equal(stoppedAt, music.Time, 2);

        h.Manager.Menu_Button("Next_Sound");
        Assert.Equal(0f, music.Time);
        Assert.Same(h.Manager.Bg_Sound[1], music.Clip);
    }

    [Fact]
    public void Restart_FadesOutEveryVoiceOfTheOldScene()
    {
        var h = Driving();
        h.Manager.Menu_Button("left_Ind");
        // This spelling is the one the router knows; "Restart" would only log a warning and leave
        // the scene running.
        h.Manager.Menu_Button("Resart");
        h.Frames(2);
        // Right after the restart, a voice whose source went with the old scene may remain only if
        // it is detached, which means it is fading out by itself.
        foreach (var voice in AudioSystem.Of(h.Runtime).Voices)
        {
            Assert.True(!voice.Source.IsRemoved || voice.Detached, $"{voice.Clip.Name} plays on from the old scene");
        }

        // Once the fade time has passed, with 0.1 s to spare, no voice of a removed source may be
        // left, detached or not.
        h.Seconds(SoundMixFade + 0.1);
        foreach (var voice in AudioSystem.Of(h.Runtime).Voices)
        {
            Assert.False(voice.Source.IsRemoved, $"{voice.Clip.Name} still fades from the old scene");
        }
    }

    /// <summary>
    /// Taken from the mix itself, so the wait follows a change of the fade time.
    /// </summary>
    private const double SoundMixFade = Roadbound.Art.SoundMix.MusicFadeSeconds;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EndPanels_PlayTheirSting_OverTheFadingMusic(bool win)
    {
        var h = Driving();
        if (win)
        {
            h.Manager.Win_Funtion();
        }
        else
        {
            h.Manager.Failed_Panel_Fun();
            // The second call checks that failing twice starts the sting once: Assert.Single below
            // would find two "fail" voices otherwise.
            h.Manager.Failed_Panel_Fun();
        }

        h.Frames(4);
        var audio = AudioSystem.Of(h.Runtime);
        var voices = audio.Voices.ToArray();
        Assert.Single(voices, v => v.Clip.Name == (win ? "win" : "fail"));
        Assert.False(h.Manager.Bg_audioSource.IsPlaying);
        // The music source has stopped, yet its voice must still be there, detached, for the fade
        // to be heard.
        Assert.Contains(voices, v => v.Source == h.Manager.Bg_audioSource && v.Detached);
        Assert.True(audio.DuckDb < -4f, "the music fades out under the sting");
    }

    /// <summary>
    /// Throws when no sound effect has that name; music is left out of the search.
    /// </summary>
    private static double ArtLibraryClipLength(string name) =>
        Roadbound.Art.ArtLibrary.Shared.Sounds.All(includeMusic: false).First(c => c.Name == name).Clip.Length;
}
