using System.Globalization;
using Raylib_cs;
using Roadbound.Art;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;
using Roadbound.Level;
using static Roadbound.Bench.Rendering.LevelWindow;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// What the seasons cost in the real window: a level is played by its recorded route (headless) up to the
/// drive, then the car stands on its hand brake and game frames (tick, 3D, HUD) are drawn from the chase
/// camera at 1280×720 on a quality preset with the world in each season, with and without the snowfall
/// or the leaves. Then the same 3D draw calls are
/// replayed by a bare loop with the lighting shader built without any season work, with each material's
/// own build (as the game draws) and with the full build for every material, so the shader's own share
/// shows apart from the particles. Rounds rotate
/// the cases so a shared machine's swings fall on all of them alike. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet bin/Release/net10.0/Roadbound.Bench.dll season [levels] [preset] [frames] [rounds]</c>
/// e.g. <c>season 0,2 Medium 20 15</c>.
/// </summary>
public static class SeasonLookBench
{
    public static int Run(string[] args)
    {
        var levels = (args.Length > 0 ? args[0] : "0,2,4").Split(',').Select(int.Parse).ToArray();
        var preset = Enum.Parse<QualityPreset>(args.Length > 1 ? args[1] : "Medium");
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        var rounds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 15;
        if (levels.Length > 1)
        {
            InChildProcesses("season", levels.Select(level => new[] { level.ToString(CultureInfo.InvariantCulture), preset.ToString(), frames.ToString(CultureInfo.InvariantCulture), rounds.ToString(CultureInfo.InvariantCulture) }));
            return 0;
        }

        var quality = RenderQuality.For(preset);
        var ui = OpenWindow("season look bench", quality.AntiAliasing);
        try
        {
            Console.WriteLine($"GL renderer: {GlRenderer.Query()}; level {levels[0]}, {preset}, {frames} frames a case, {rounds} rounds");
            RunLevel(levels[0], quality, frames, rounds, ui);
        }
        finally
        {
            CloseWindow(ui);
        }

        return 0;
    }

    private static void RunLevel(int level, RenderQuality quality, int frames, int rounds, UiRenderer ui)
    {
        using var game = new LevelWindow(level, quality);
        Console.WriteLine(Invariant($"renderer made in {game.RendererMadeMs:0} ms (its shaders compiled and linked)"));
        game.PlayToDrive();
        Console.WriteLine(Invariant($"level {level} {quality.Preset,-6} first frame drawn {game.FirstFrameMs:0} ms; shader builds warmed up {(game.Renderer.WarmUp ? "yes" : "no (ROADBOUND_BENCH_NO_WARMUP)")}"));
        var manager = Gamemanager.Of(game.Runtime)!;
        var look = game.Runtime.Scene.Find("Season_Look")!.GetComponent<SeasonLook>()!;
        void Dress(Season season, bool particles)
        {
            look.Show!(season);
            manager.Snow_Particle.SetActive(particles && season == Season.Winter);
            manager.Butterfly_Particle.SetActive(particles && season == Season.Autumn);
        }

        // From here the car stands on its hand brake, so every case draws nearly the same view while the
        // game ticks on (traffic, people, the particles) as it does for a player waiting at the start.
        var input = game.Runtime.Services.Get<InputSystem>()!.State;
        input.ReleaseAll();
        input.SetKey(Key.Space, true);
        Draw(game, ui, 120);
        FirstFrames(level, quality, game, ui, () => Dress(Season.Winter, false), "winter (the look alone)");
        FirstFrames(level, quality, game, ui, () => Dress(Season.Winter, true), "winter (with its snowfall)");
        FirstFrames(level, quality, game, ui, () => Dress(Season.Autumn, true), "autumn");
        Dress(Season.Summer, false);
        Draw(game, ui, 30);

        (string Name, Season Season, bool Particles)[] cases =
        [
            ("summer look", Season.Summer, false),
            ("winter look, no snowfall", Season.Winter, false),
            ("autumn look, no leaves", Season.Autumn, false),
            ("winter look + snowfall", Season.Winter, true),
            ("autumn look + leaves and butterflies", Season.Autumn, true),
        ];
        var times = cases.Select(_ => new List<(double Wall, double Cpu)>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var c in Rotation(cases.Length, round))
            {
                // Switched as the game switches them; the emitters get a second to fill their boxes.
                Dress(cases[c].Season, cases[c].Particles);
                Draw(game, ui, 30);
                times[c].Add(Draw(game, ui, frames));
            }
        }

        Report($"level {level} {quality.Preset,-6} game frame,", cases.Select(c => c.Name).ToArray(), times);

        Dress(Season.Summer, particles: false);
        CompareShaders(level, quality, game, look, frames, rounds);
    }

    /// <summary>
    /// The first frames after a season's first switch, each on its own: a build of the lighting shader that
    /// has not drawn yet is compiled to machine code by the software rasteriser at its first draw.
    /// </summary>
    private static void FirstFrames(int level, RenderQuality quality, LevelWindow game, UiRenderer ui, Action dress, string season)
    {
        var steady = Draw(game, ui, 10).Wall;
        dress();
        var first = new string[6];
        for (var i = 0; i < first.Length; i++)
        {
            var tick = Time(1, _ => game.Runtime.Tick());
            var draw = Time(1, _ => game.Draw(ui));
            first[i] = Invariant($"{tick + draw:0.0} ({draw:0.0} drawing)");
        }

        Console.WriteLine(Invariant($"level {level} {quality.Preset,-6} first {season} frames: {string.Join(", ", first)} ms (the frames before: {steady:0.0} ms)"));
    }

    /// <summary>The lit meshes of one frame replayed with the lighting shader with and without the season code.</summary>
    private static void CompareShaders(int level, RenderQuality quality, LevelWindow game, SeasonLook look, int frames, int rounds)
    {
        var list = game.Record(1);
        using var plain = new BareReplay(list, litOnly: true, LitVariant.Plain);
        using var full = new BareReplay(list, litOnly: true, LitVariant.CoverAndSwaps);
        using var picked = new BareReplay(list, litOnly: true);
        (string Name, BareReplay Replay, Season Season)[] cases =
        [
            ("no season work (plain build for all)", plain, Season.Summer),
            ("summer, as drawn (plain build)", picked, Season.Summer),
            ("winter, as drawn (each material its build)", picked, Season.Winter),
            ("autumn, as drawn (each material its build)", picked, Season.Autumn),
            ("summer, full build for all", full, Season.Summer),
            ("winter, full build for all", full, Season.Winter),
        ];
        var times = cases.Select(_ => new List<(double Wall, double Cpu)>()).ToArray();
        foreach (var (_, replay, season) in cases)
        {
            look.Show!(season);
            TimeWithProcessor(frames / 4, () => Replay(replay));
        }

        for (var round = 0; round < rounds; round++)
        {
            foreach (var c in Rotation(cases.Length, round))
            {
                look.Show!(cases[c].Season);
                times[c].Add(TimeWithProcessor(frames, () => Replay(cases[c].Replay)));
            }
        }

        look.Show!(Season.Summer);
        Report($"level {level} {quality.Preset,-6} 3D replay of {list.MeshCallsPerFrame} calls,", cases.Select(c => c.Name).ToArray(), times);
    }

    private static void Replay(BareReplay replay)
    {
        Raylib.BeginDrawing();
        replay.Draw(0);
        Raylib.EndDrawing();
    }

    /// <summary>Each round starts one case later, so no case always runs first or after the same one.</summary>
    private static IEnumerable<int> Rotation(int count, int round) => Enumerable.Range(0, count).Select(i => (i + round) % count);

    /// <summary>
    /// Per case the best round's wall time (the round least disturbed by the rest of the machine) and the
    /// median round's processor time (what the frame costs the machine, steadier when it is shared), each
    /// against the first case.
    /// </summary>
    private static void Report(string prefix, string[] names, List<(double Wall, double Cpu)>[] times)
    {
        var best0 = times[0].Min(t => t.Wall);
        var cpu0 = Median(times[0].Select(t => t.Cpu));
        for (var c = 0; c < names.Length; c++)
        {
            var best = times[c].Min(t => t.Wall);
            var cpu = Median(times[c].Select(t => t.Cpu));
            Console.WriteLine(Invariant(
                $"{prefix} {names[c],-42}: wall best {best,6:0.00} ms ({best - best0,6:+0.00;-0.00}), processor median {cpu,6:0.00} ms ({cpu - cpu0,6:+0.00;-0.00})"));
        }
    }

    /// <summary>Game frames as the window plays them: one tick, the 3D view and the HUD.</summary>
    private static (double Wall, double Cpu) Draw(LevelWindow game, UiRenderer ui, int frames) =>
        TimeWithProcessor(frames, () =>
        {
            game.Runtime.Tick();
            game.Draw(ui);
        });

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
