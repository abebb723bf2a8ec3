using Roadbound.Engine.Audio;

namespace Roadbound.Art;

/// <summary>Every sound and music loop of the game, synthesised on first use and kept. Mono, 44.1 kHz.</summary>
public sealed class SoundLibrary
{
    public const int FootstepCount = 4;

    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new();
    private readonly LazyList<AudioClip> _footsteps;
    private readonly LazyList<AudioClip> _music;

    public SoundLibrary(int seed)
    {
        Add("engine_loop", () => SoundFactory.EngineLoop(seed));
        Add("engine_idle", () => SoundFactory.EngineIdle(seed));
        Add("engine_start", () => SoundFactory.EngineStart(seed));
        Add("tyre_screech", () => SoundFactory.TyreScreech(seed));
        Add("crash", () => SoundFactory.Crash(seed));
        Add("impact", () => SoundFactory.Crash(seed + 1, 0.5f, 0.3f));
        Add("click", SoundFactory.Click);
        Add("whoosh", () => SoundFactory.Whoosh(seed));
        Add("coin_tick", SoundFactory.CoinTick);
        Add("cash_register", () => SoundFactory.CashRegister(seed));
        Add("horn", SoundFactory.Horn);
        Add("siren_loop", SoundFactory.SirenLoop);
        Add("indicator_loop", SoundFactory.IndicatorLoop);
        Add("scream", () => SoundFactory.Scream(seed));
        Add("dog_walk", () => SoundFactory.Paws(seed, 1.0f));
        Add("dog_run", () => SoundFactory.Paws(seed + 1, 0.5f));
        Add("dog_pant", () => SoundFactory.DogPant(seed));
        Add("door_open", () => SoundFactory.DoorOpen(seed));
        Add("door_close", () => SoundFactory.DoorClose(seed));
        Add("seat_belt", SoundFactory.SeatBeltClick);
        Add("fuel_fill_loop", () => SoundFactory.FuelFillLoop(seed));
        Add("low_fuel", SoundFactory.LowFuelBeep);
        Add("beep", () => SoundFactory.Beep(880));
        Add("beep_go", () => SoundFactory.Beep(1320));
        Add("splash", () => SoundFactory.Splash(seed));
        Add("win", SoundFactory.WinJingle);
        Add("fail", SoundFactory.FailSting);
        _footsteps = new LazyList<AudioClip>(FootstepCount, i => new AudioClip("footstep_" + i, SoundFactory.Footstep(i)));
        _music = new LazyList<AudioClip>(MusicStyle.Tracks.Length, i => new AudioClip("music_" + MusicStyle.Tracks[i].Name, MusicComposer.Render(MusicStyle.Tracks[i], seed + (i * 101))));
    }

    /// <summary>Loop; sounds like an engine from pitch 0.3 (idle) to 2.5.</summary>
    public AudioClip EngineLoop => Get("engine_loop");

    /// <summary>Loop.</summary>
    public AudioClip EngineIdle => Get("engine_idle");

    public AudioClip EngineStart => Get("engine_start");

    public AudioClip TyreScreech => Get("tyre_screech");

    public AudioClip Crash => Get("crash");

    /// <summary>A lighter knock, for rammings and props.</summary>
    public AudioClip Impact => Get("impact");

    public AudioClip Click => Get("click");

    public AudioClip Whoosh => Get("whoosh");

    public AudioClip CoinTick => Get("coin_tick");

    public AudioClip CashRegister => Get("cash_register");

    public AudioClip Horn => Get("horn");

    /// <summary>Loop.</summary>
    public AudioClip SirenLoop => Get("siren_loop");

    /// <summary>Loop: tick and tock.</summary>
    public AudioClip IndicatorLoop => Get("indicator_loop");

    public AudioClip Scream => Get("scream");

    public AudioClip Footstep(int index) => _footsteps[index];

    /// <summary>Loop: the dog's walking paws (the dog's clip list entry 0).</summary>
    public AudioClip DogWalk => Get("dog_walk");

    /// <summary>Loop: the dog's running paws (entry 1).</summary>
    public AudioClip DogRun => Get("dog_run");

    /// <summary>Loop.</summary>
    public AudioClip DogPant => Get("dog_pant");

    public AudioClip DoorOpen => Get("door_open");

    public AudioClip DoorClose => Get("door_close");

    public AudioClip SeatBelt => Get("seat_belt");

    /// <summary>Loop.</summary>
    public AudioClip FuelFillLoop => Get("fuel_fill_loop");

    public AudioClip LowFuel => Get("low_fuel");

    public AudioClip Beep => Get("beep");

    public AudioClip BeepGo => Get("beep_go");

    public AudioClip Splash => Get("splash");

    public AudioClip Win => Get("win");

    public AudioClip Fail => Get("fail");

    public int MusicCount => _music.Count;

    /// <summary>Music loop i (0 bright menu theme, 1 chase, 2 night cruise), 17–22 s, generated on first use.</summary>
    public AudioClip Music(int index) => _music[index];

    /// <summary>Names of the clips that are meant to loop.</summary>
    public static bool IsLoop(string name) => name.EndsWith("_loop", StringComparison.Ordinal) || name is "engine_idle" or "dog_walk" or "dog_run" or "dog_pant" || name.StartsWith("music_", StringComparison.Ordinal);

    /// <summary>Every effect (and, when asked, every music loop) with its name.</summary>
    public IEnumerable<(string Name, AudioClip Clip)> All(bool includeMusic = true)
    {
        foreach (var name in _clips.Keys)
        {
            yield return (name, Get(name));
        }

        for (var i = 0; i < FootstepCount; i++)
        {
            yield return (Footstep(i).Name, Footstep(i));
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

        for (var i = 0; i < FootstepCount; i++)
        {
            var k = i;
            work.Add(() => Footstep(k));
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

    private void Add(string name, Func<float[]> synth) =>
        _clips[name] = new Lazy<AudioClip>(() => new AudioClip(name, synth()), LazyThreadSafetyMode.ExecutionAndPublication);

    private AudioClip Get(string name) => _clips[name].Value;
}
