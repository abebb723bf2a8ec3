namespace Roadbound.Art;

/// <summary>Every sound and music loop of the game, synthesised on first use and kept. Mono, 44.1 kHz.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new();
    private readonly Dictionary<string, SoundCategory> _categories = new();

    // The clips the bed (music, engine) dips under: hits, the horn, the siren, notices and the stings.
    private static readonly HashSet<string> Ducking = ["crash", "impact", "horn", "siren_loop", "low_fuel", "win", "fail"];
    private readonly LazyList<AudioClip> _music;

    public SoundLibrary(int seed)
    {
        Add("engine_loop", SoundCategory.Engine, () => SoundFactory.EngineLoop(seed));
        Add("engine_start", SoundCategory.Engine, () => SoundFactory.EngineStart(seed));
        Add("tyre_screech", SoundCategory.Effects, () => SoundFactory.TyreScreech(seed));
        Add("crash", SoundCategory.Effects, () => SoundFactory.Crash(seed));
        Add("impact", SoundCategory.Effects, () => SoundFactory.Crash(seed + 1, 0.5f, 0.3f));
        Add("click", SoundCategory.Ui, SoundFactory.Click);
        Add("whoosh", SoundCategory.Ui, () => SoundFactory.Whoosh(seed));
        Add("menu_transition", SoundCategory.Ui, () => SoundFactory.Transition(seed));
        Add("menu_hit", SoundCategory.Ui, () => SoundFactory.GarageHit(seed));
        Add("horn", SoundCategory.Effects, SoundFactory.Horn);
        Add("siren_loop", SoundCategory.Effects, SoundFactory.SirenLoop);
        Add("indicator_loop", SoundCategory.Ambience, SoundFactory.IndicatorLoop);
        Add("scream", SoundCategory.Voices, () => SoundFactory.Scream(seed));
        Add("dog_walk", SoundCategory.Ambience, () => SoundFactory.Paws(seed, 1.0f));
        Add("dog_run", SoundCategory.Ambience, () => SoundFactory.Paws(seed + 1, 0.5f));
        Add("door_open", SoundCategory.Effects, () => SoundFactory.DoorOpen(seed));
        Add("door_close", SoundCategory.Effects, () => SoundFactory.DoorClose(seed));
        Add("seat_belt", SoundCategory.Effects, SoundFactory.SeatBeltClick);
        Add("low_fuel", SoundCategory.Ui, SoundFactory.LowFuelBeep);
        Add("win", SoundCategory.Ui, SoundFactory.WinJingle);
        Add("fail", SoundCategory.Ui, SoundFactory.FailSting);
        _music = new LazyList<AudioClip>(MusicStyle.Tracks.Length, i => Mastered("music_" + MusicStyle.Tracks[i].Name, SoundCategory.Music, MusicComposer.Render(MusicStyle.Tracks[i], seed + (i * 101))));
    }

    /// <summary>Loop; sounds like an engine from pitch 0.3 (idle) to 2.5.</summary>
    public AudioClip EngineLoop => Get("engine_loop");

    public AudioClip EngineStart => Get("engine_start");

    public AudioClip TyreScreech => Get("tyre_screech");

    public AudioClip Crash => Get("crash");

    /// <summary>A lighter knock, for rammings and props.</summary>
    public AudioClip Impact => Get("impact");

    public AudioClip Click => Get("click");

    public AudioClip Whoosh => Get("whoosh");

    /// <summary>The menu's wipe transition.</summary>
    public AudioClip Transition => Get("menu_transition");

    /// <summary>A garage vehicle landing on its stand.</summary>
    public AudioClip GarageHit => Get("menu_hit");

    public AudioClip Horn => Get("horn");

    /// <summary>Loop.</summary>
    public AudioClip SirenLoop => Get("siren_loop");

    /// <summary>Loop: tick and tock.</summary>
    public AudioClip IndicatorLoop => Get("indicator_loop");

    public AudioClip Scream => Get("scream");

    /// <summary>Loop: the dog's walking paws (the dog's clip list entry 0).</summary>
    public AudioClip DogWalk => Get("dog_walk");

    /// <summary>Loop: the dog's running paws (entry 1).</summary>
    public AudioClip DogRun => Get("dog_run");

    public AudioClip DoorOpen => Get("door_open");

    public AudioClip DoorClose => Get("door_close");

    public AudioClip SeatBelt => Get("seat_belt");

    public AudioClip LowFuel => Get("low_fuel");

    public AudioClip Win => Get("win");

    public AudioClip Fail => Get("fail");

    public int MusicCount => _music.Count;

    /// <summary>Music loop i (0 bright menu theme, 1 chase, 2 night cruise), 17–22 s, generated on first use.</summary>
    public AudioClip Music(int index) => _music[index];

    /// <summary>Names of the clips that are meant to loop.</summary>
    public static bool IsLoop(string name) => name.EndsWith("_loop", StringComparison.Ordinal) || name is "dog_walk" or "dog_run" || name.StartsWith("music_", StringComparison.Ordinal);

    /// <summary>Every effect (and, when asked, every music loop) with its name.</summary>
    public IEnumerable<(string Name, AudioClip Clip)> All(bool includeMusic = true)
    {
        foreach (var name in _clips.Keys)
        {
            yield return (name, Get(name));
        }

        if (includeMusic)
        {
            for (var i = 0; i < MusicCount; i++)
            {
                yield return (Music(i).Name, Music(i));
            }
        }
    }

    /// <summary>Synthesises everything now, in parallel (for a loading screen).</summary>
    public void WarmUp(bool includeMusic)
    {
        var work = new List<Action>();
        foreach (var name in _clips.Keys)
        {
            work.Add(() => Get(name));
        }

        if (includeMusic)
        {
            for (var i = 0; i < MusicCount; i++)
            {
                var k = i;
                work.Add(() => Music(k));
            }
        }

        Parallel.Invoke(work.ToArray());
    }

    /// <summary>What kind of clip <paramref name="name"/> is, which sets the loudness it is rendered to.</summary>
    public SoundCategory CategoryOf(string name) =>
        _categories.TryGetValue(name, out var category) ? category
        : name.StartsWith("music_", StringComparison.Ordinal) ? SoundCategory.Music
        : throw new ArgumentException($"no clip {name}", nameof(name));

    /// <summary>
    /// Starts rendering the music on worker threads, the first track first. A track asked for before it is
    /// done waits for it, so what plays never depends on how far the workers got.
    /// </summary>
    public void PrepareMusicInBackground()
    {
        for (var i = 0; i < MusicCount; i++)
        {
            var k = i;
            _ = Task.Run(() => Music(k));
        }
    }

    private static AudioClip Mastered(string name, SoundCategory category, float[] samples) =>
        new(name, ClipMaster.Master(samples, SoundMix.TargetLufs(category), IsLoop(name))) { Ducks = Ducking.Contains(name) };

    private void Add(string name, SoundCategory category, Func<float[]> synth)
    {
        _categories[name] = category;
        _clips[name] = new Lazy<AudioClip>(() => Mastered(name, category, synth()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private AudioClip Get(string name) => _clips[name].Value;
}
