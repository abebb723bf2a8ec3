using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Rendering;
using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// The real game frame: each level is played by its recorded win script (headless up to the drive),
/// then rendered from the chase camera at 1280×720 while it keeps playing, one tick per frame, at each
/// quality preset. Then the same 3D frames are replayed by a bare raylib loop (same meshes, draw calls,
/// shader and passes, nothing else) and compared with the renderer drawing them. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Roadbound.Bench -- frame [levels] [presets] [frames]</c>
/// e.g. <c>frame 0,1 Low,Medium 300</c>. High asks the window for 4× multisampling, so run it on its own.
/// </summary>
public static class GameFrameBench
{
    private static readonly int Width = int.Parse(Environment.GetEnvironmentVariable("ROADBOUND_BENCH_WIDTH") ?? "1280", CultureInfo.InvariantCulture);
    private static readonly int Height = Width * 9 / 16;
    private const int DriveStartTicks = 1080;
    private const int ReplayFrames = 4;

    public static int Run(string[] args)
    {
        var levels = (args.Length > 0 ? args[0] : "0,1,2,3,4,5").Split(',').Select(int.Parse).ToArray();
        var presets = (args.Length > 1 ? args[1] : "Low,Medium").Split(',').Select(Enum.Parse<QualityPreset>).ToArray();
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300;

        // The game's registered instances are static, so each level and preset gets a fresh process.
        if (levels.Length > 1 || presets.Length > 1)
        {
            foreach (var level in levels)
            {
                foreach (var preset in presets)
                {
                    using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!)
                    {
                        ArgumentList = { typeof(GameFrameBench).Assembly.Location, "frame", level.ToString(CultureInfo.InvariantCulture), preset.ToString(), frames.ToString(CultureInfo.InvariantCulture) },
                        UseShellExecute = false,
                    })!;
                    child.WaitForExit();
                }
            }

            return 0;
        }

        var scripts = FindAutomationFolder();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var msaa = presets.Any(p => RenderQuality.For(p).AntiAliasing);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, "game frame bench");
        Raylib.SetTargetFPS(0);
        Console.WriteLine($"GL renderer: {GlRenderer.Query()}, multisampling {(msaa ? "on" : "off")}, {frames} frames a run");
        var ui = new UiRenderer();
        ui.Load();
        try
        {
            foreach (var level in levels)
            {
                var script = Path.Combine(scripts, level == 3 ? "level3-ram.script" : $"level{level}-win.script");
                foreach (var preset in presets)
                {
                    RunLevel(level, script, QualityOf(preset), frames, ui);
                }
            }
        }
        finally
        {
            ui.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    /// <summary>The preset, with ROADBOUND_BENCH_RENDER_SCALE (e.g. 0.6) in place of its render scale when set.</summary>
    private static RenderQuality QualityOf(QualityPreset preset)
    {
        var quality = RenderQuality.For(preset);
        return float.TryParse(Environment.GetEnvironmentVariable("ROADBOUND_BENCH_RENDER_SCALE"), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
            ? quality with { RenderScale = scale }
            : quality;
    }

    private static void RunLevel(int level, string script, RenderQuality quality, int frames, UiRenderer ui)
    {
        var data = Path.Combine(Path.GetTempPath(), $"roadbound-frame-bench-{Environment.ProcessId}");
        var options = new GameOptions { Headless = true, NoAnalytics = true, Level = level, Vehicle = 0 };
        var prefs = PreferenceStore.InMemory();
        var runtime = GameApp.CreateRuntime(options, data, prefs);
        var textures = new GpuTextureCache();
        runtime.Services.Set(textures);
        RenderWorld.Of(runtime);
        AudioSystem.Of(runtime);
        var state = new AutomationState(runtime, () => [], () => 1f);
        var runner = new AutomationRunner(AutomationScript.ParseFile(script), runtime, NoWindow.Instance, state, TextWriter.Null, data);
        runtime.Start(GameApp.StartScene(options, prefs));
        using var renderer = new SceneRenderer(textures) { Quality = quality };
        try
        {
            // Headless up to the drive: the fly-over, the walk and the instructions are not what is measured.
            for (var i = 0; i < DriveStartTicks && runner.BeforeTick(); i++)
            {
                runtime.Tick();
            }

            for (var i = 0; i < 30; i++)
            {
                Frame(runtime, runner, renderer, ui, tick: true);
            }

            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            long drawCalls = 0, triangles = 0;
            for (var i = 0; i < frames; i++)
            {
                Frame(runtime, runner, renderer, ui, tick: true);
                drawCalls += renderer.FrameDrawCalls;
                triangles += renderer.FrameTriangles;
            }

            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            var withUi = Time(frames / 2, _ => Frame(runtime, runner, renderer, ui, tick: false, drawUi: true));
            var only3D = Time(frames / 2, _ => Frame(runtime, runner, renderer, ui, tick: false, drawUi: false));
            var empty = Time(frames / 2, _ =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                Raylib.EndDrawing();
            });
            var onlyUi = Time(frames / 2, _ =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                ui.Draw(runtime, Width, Height);
                Raylib.EndDrawing();
            });
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"level {level} {quality.Preset,-6} 3D {renderer.SceneWidth}x{renderer.SceneHeight}: game frame {ms,6:0.00} ms = {1000 / ms,5:0.0} fps; {triangles / frames,7:N0} triangles, {drawCalls / frames,4} draw calls a frame (all cameras); {bytes:0} B allocated a frame; without the tick {withUi:0.00} ms, 3D alone {only3D:0.00} ms, UI alone {onlyUi:0.00} ms (an empty frame {empty:0.00} ms)"));

            CompareWithBareLoop(level, quality, runtime, renderer, frames);
        }
        finally
        {
            runtime.Shutdown();
            textures.Dispose();
        }
    }

    private static void Frame(GameRuntime runtime, AutomationRunner runner, SceneRenderer renderer, UiRenderer ui, bool tick, bool drawUi = true)
    {
        if (tick && runner.BeforeTick())
        {
            runtime.Tick();
        }

        Raylib.BeginDrawing();
        renderer.Render(runtime, Width, Height);
        if (drawUi)
        {
            ui.Draw(runtime, Width, Height);
        }

        Raylib.EndDrawing();
    }

    /// <summary>The renderer's 3D frames (no tick, no UI) against a bare loop replaying what they drew, side by side.</summary>
    private static void CompareWithBareLoop(int level, RenderQuality quality, GameRuntime runtime, SceneRenderer renderer, int frames)
    {
        var recording = new Recording();
        renderer.Recorder = recording;
        for (var i = 0; i < ReplayFrames; i++)
        {
            recording.NextFrame();
            Raylib.BeginDrawing();
            renderer.Render(runtime, Width, Height);
            Raylib.EndDrawing();
        }

        renderer.Recorder = null;
        using var bare = new BareReplay(recording);
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            engineTimes.Add(Time(frames / 2, _ =>
            {
                Raylib.BeginDrawing();
                renderer.Render(runtime, Width, Height);
                Raylib.EndDrawing();
            }));
            bareTimes.Add(Time(frames / 2, i =>
            {
                Raylib.BeginDrawing();
                bare.Draw(i % ReplayFrames);
                renderer.StretchScene(Width, Height);
                Raylib.EndDrawing();
            }));
        }

        var stretch = Time(frames / 2, _ =>
        {
            Raylib.BeginDrawing();
            renderer.StretchScene(Width, Height);
            Raylib.EndDrawing();
        });

        engineTimes.Sort();
        bareTimes.Sort();
        var e = engineTimes[1];
        var b = bareTimes[1];
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"level {level} {quality.Preset,-6}: 3D only, renderer {e,6:0.00} ms vs bare loop {b,6:0.00} ms ({recording.CallsPerFrame} draw calls) = {e / b:0.00}x; the stretch onto the window alone {stretch:0.00} ms"));
    }

    private static double Time(int frames, Action<int> frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame(i);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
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
        public List<List<Pass>> Frames { get; } = [];

        public int CallsPerFrame => Frames.Count == 0 ? 0 : Frames.Sum(f => f.Sum(p => p.Calls.Count)) / Frames.Count;

        public void NextFrame() => Frames.Add([]);

        public void BeginPass(RenderTexture2D? target, Matrix4x4 view, Matrix4x4 projection, in FrameLighting lighting, Raylib_cs.Color clear) =>
            Frames[^1].Add(new Pass(target, view, projection, lighting, clear));

        public void Draw(string name, Raylib_cs.Mesh mesh, EngineMaterial material, Texture2D texture, ReadOnlySpan<Matrix4x4> transforms)
        {
            Frames[^1][^1].Calls.Add((mesh, material, texture, transforms.ToArray()));
            if (Environment.GetEnvironmentVariable("ROADBOUND_BENCH_CALLS") is not null && Frames.Count == 1)
            {
                Console.WriteLine($"  pass {Frames[^1].Count} {name} x{transforms.Length} {mesh.TriangleCount * transforms.Length} triangles");
            }
        }
    }

    /// <summary>A hand-written loop over the recorded passes: no scene, no culling, no sorting, just the calls.</summary>
    private sealed class BareReplay : IDisposable
    {
        private readonly Recording _recording;
        private readonly LitShaderSet _single = new(instanced: false);
        private readonly LitShaderSet _instanced = new(instanced: true);

        public BareReplay(Recording recording) => _recording = recording;

        public void Draw(int frame)
        {
            foreach (var pass in _recording.Frames[frame])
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
                _single.SetFrame(pass.Lighting);
                _instanced.SetFrame(pass.Lighting);
                foreach (var (mesh, material, texture, transforms) in pass.Calls)
                {
                    if (transforms.Length == 1)
                    {
                        var shader = _single.For(material);
                        shader.Apply(material, texture);
                        Raylib.DrawMesh(mesh, shader.Material, transforms[0]);
                    }
                    else
                    {
                        var shader = _instanced.For(material);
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
        }

        public void Dispose()
        {
            _single.Dispose();
            _instanced.Dispose();
        }
    }
}
