using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Roadbound.Art;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Input;
using Roadbound.Engine.Rendering;
using Roadbound.Level;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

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
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Roadbound.Bench -- season [levels] [preset] [frames] [rounds]</c>
/// e.g. <c>season 0,2 Medium 20 15</c>.
/// </summary>
public static class SeasonLookBench
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int DriveStartTicks = 1080;

    public static int Run(string[] args)
    {
        var levels = (args.Length > 0 ? args[0] : "0,2,4").Split(',').Select(int.Parse).ToArray();
        var preset = Enum.Parse<QualityPreset>(args.Length > 1 ? args[1] : "Medium");
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;
        var rounds = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 15;

        // The game's registered instances are static, so each level gets a fresh process.
        if (levels.Length > 1)
        {
            foreach (var level in levels)
            {
                using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!)
                {
                    ArgumentList = { typeof(SeasonLookBench).Assembly.Location, "season", level.ToString(CultureInfo.InvariantCulture), preset.ToString(), frames.ToString(CultureInfo.InvariantCulture), rounds.ToString(CultureInfo.InvariantCulture) },
                    UseShellExecute = false,
                })!;
                child.WaitForExit();
            }

            return 0;
        }

        var quality = RenderQuality.For(preset);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(quality.AntiAliasing ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "season look bench");
        Raylib.SetTargetFPS(0);
        var ui = new UiRenderer();
        ui.Load();
        try
        {
            Console.WriteLine($"GL renderer: {GlRenderer.Query()}; level {levels[0]}, {preset}, {frames} frames a case, {rounds} rounds");
            RunLevel(levels[0], quality, frames, rounds, ui);
        }
        finally
        {
            ui.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private static void RunLevel(int level, RenderQuality quality, int frames, int rounds, UiRenderer ui)
    {
        var data = Path.Combine(Path.GetTempPath(), $"roadbound-season-bench-{Environment.ProcessId}");
        var options = new GameOptions { Headless = true, NoAnalytics = true, Level = level, Vehicle = 0 };
        var prefs = PreferenceStore.InMemory();
        var runtime = GameApp.CreateRuntime(options, data, prefs);
        var textures = new GpuTextureCache();
        runtime.Services.Set(textures);
        RenderWorld.Of(runtime);
        AudioSystem.Of(runtime);
        var script = Path.Combine(FindAutomationFolder(), level == 3 ? "level3-ram.script" : $"level{level}-win.script");
        var state = new AutomationState(runtime, () => [], () => 1f);
        var runner = new AutomationRunner(AutomationScript.ParseFile(script), runtime, NoWindow.Instance, state, TextWriter.Null, data);
        runtime.Start(GameApp.StartScene(options, prefs));
        var made = Stopwatch.GetTimestamp();
        using var renderer = new SceneRenderer(textures) { Quality = quality };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"renderer made in {Stopwatch.GetElapsedTime(made).TotalMilliseconds:0} ms (its shaders compiled and linked)"));
        try
        {
            for (var i = 0; i < DriveStartTicks && runner.BeforeTick(); i++)
            {
                runtime.Tick();
            }

            var manager = Gamemanager._ins!;
            var look = runtime.Scene.Find("Season_Look")!.GetComponent<SeasonLook>()!;
            void Dress(Season season, bool particles)
            {
                look.Show!(season);
                manager.Snow_Particle.SetActive(particles && season == Season.Winter);
                manager.Butterfly_Particle.SetActive(particles && season == Season.Autumn);
            }

            // From here the car stands on its hand brake, so every case draws nearly the same view while the
            // game ticks on (traffic, people, the particles) as it does for a player waiting at the start.
            var input = runtime.Services.Get<InputSystem>()!.State;
            input.ReleaseAll();
            input.SetKey(Key.Space, true);
            Draw(runtime, renderer, ui, 120);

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
                    Draw(runtime, renderer, ui, 30);
                    times[c].Add(Draw(runtime, renderer, ui, frames));
                }
            }

            Report($"level {level} {quality.Preset,-6} game frame,", cases.Select(c => c.Name).ToArray(), times);

            Dress(Season.Summer, particles: false);
            CompareShaders(level, quality, runtime, renderer, look, frames, rounds);
        }
        finally
        {
            runtime.Shutdown();
            textures.Dispose();
        }
    }

    /// <summary>The 3D calls of one frame replayed with the lighting shader with and without the season code.</summary>
    private static void CompareShaders(int level, RenderQuality quality, GameRuntime runtime, SceneRenderer renderer, SeasonLook look, int frames, int rounds)
    {
        var recording = new Recording();
        renderer.Recorder = recording;
        Raylib.BeginDrawing();
        renderer.Render(runtime, Width, Height);
        Raylib.EndDrawing();
        renderer.Recorder = null;

        using var plain = new Replay(recording, LitVariant.Plain);
        using var full = new Replay(recording, LitVariant.CoverAndSwaps);
        using var picked = new Replay(recording, variant: null);
        (string Name, Replay Replay, Season Season)[] cases =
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
            Time(frames / 4, () => replay.Draw());
        }

        for (var round = 0; round < rounds; round++)
        {
            foreach (var c in Rotation(cases.Length, round))
            {
                look.Show!(cases[c].Season);
                times[c].Add(Time(frames, () => cases[c].Replay.Draw()));
            }
        }

        look.Show!(Season.Summer);
        Report($"level {level} {quality.Preset,-6} 3D replay of {recording.Calls.Count} calls,", cases.Select(c => c.Name).ToArray(), times);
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
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{prefix} {names[c],-42}: wall best {best,6:0.00} ms ({best - best0,6:+0.00;-0.00}), processor median {cpu,6:0.00} ms ({cpu - cpu0,6:+0.00;-0.00})"));
        }
    }

    /// <summary>Game frames as the window plays them: one tick, the 3D view and the HUD.</summary>
    private static (double Wall, double Cpu) Draw(GameRuntime runtime, SceneRenderer renderer, UiRenderer ui, int frames) =>
        Time(frames, () =>
        {
            runtime.Tick();
            Raylib.BeginDrawing();
            renderer.Render(runtime, Width, Height);
            ui.Draw(runtime, Width, Height);
            Raylib.EndDrawing();
        });

    /// <summary>Wall time and processor time (all threads, the software rasteriser's included) per frame.</summary>
    private static (double Wall, double Cpu) Time(int frames, Action frame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuStart = process.TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        process.Refresh();
        return (wall, (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string FindAutomationFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "automation");
            if (File.Exists(Path.Combine(candidate, "level0-win.script")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("automation/ with the level scripts not found above the bench");
    }

    private sealed class NoWindow : IAutomationHost
    {
        public static readonly NoWindow Instance = new();

        public bool HasWindow => false;

        public void SaveScreenshot(string path)
        {
        }
    }

    private sealed record Pass(RenderTexture2D? Target, Matrix4x4 View, Matrix4x4 Projection, FrameLighting Lighting, Raylib_cs.Color Clear)
    {
        public List<(Raylib_cs.Mesh Mesh, EngineMaterial Material, Texture2D Texture, Matrix4x4[] Transforms)> Calls { get; } = [];
    }

    private sealed class Recording : IDrawRecorder
    {
        public List<Pass> Passes { get; } = [];

        public List<(Raylib_cs.Mesh Mesh, EngineMaterial Material, Texture2D Texture, Matrix4x4[] Transforms)> Calls => [.. Passes.SelectMany(p => p.Calls)];

        public void BeginPass(RenderTexture2D? target, Matrix4x4 view, Matrix4x4 projection, in FrameLighting lighting, Raylib_cs.Color clear) =>
            Passes.Add(new Pass(target, view, projection, lighting, clear));

        public void Draw(string name, Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D texture, ReadOnlySpan<Matrix4x4> transforms) =>
            Passes[^1].Calls.Add((mesh, material, texture, transforms.ToArray()));
    }

    /// <summary>The recorded passes drawn by hand with one build of the lighting shader, or each material's own (null).</summary>
    private sealed class Replay(Recording recording, LitVariant? variant) : IDisposable
    {
        private readonly LitShaderSet _singleSet = new(instanced: false);
        private readonly LitShaderSet _instancedSet = new(instanced: true);
        private readonly LitShader? _single = variant is { } v ? new LitShader(instanced: false, v) : null;
        private readonly LitShader? _instanced = variant is { } v ? new LitShader(instanced: true, v) : null;

        public void Draw()
        {
            Raylib.BeginDrawing();
            foreach (var pass in recording.Passes)
            {
                if (pass.Target is { } target)
                {
                    Raylib.BeginTextureMode(target);
                }

                Raylib.ClearBackground(pass.Clear);
                var eye = pass.Lighting.ViewPosition;
                Raylib.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
                Rlgl.SetCullFace(0);
                _singleSet.SetFrame(pass.Lighting);
                _instancedSet.SetFrame(pass.Lighting);
                _single?.SetFrame(pass.Lighting);
                _instanced?.SetFrame(pass.Lighting);
                foreach (var (mesh, material, texture, transforms) in pass.Calls)
                {
                    if (transforms.Length == 1)
                    {
                        var shader = _single ?? _singleSet.For(material);
                        shader.Apply(material, texture);
                        Raylib.DrawMesh(mesh, shader.Material, transforms[0]);
                    }
                    else
                    {
                        var shader = _instanced ?? _instancedSet.For(material);
                        shader.Apply(material, texture);
                        Raylib.DrawMeshInstanced(mesh, shader.Material, transforms, transforms.Length);
                    }
                }

                Rlgl.SetCullFace(1);
                Raylib.EndMode3D();
                if (pass.Target is not null)
                {
                    Raylib.EndTextureMode();
                }
            }

            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            _singleSet.Dispose();
            _instancedSet.Dispose();
            _single?.Dispose();
            _instanced?.Dispose();
        }
    }
}
