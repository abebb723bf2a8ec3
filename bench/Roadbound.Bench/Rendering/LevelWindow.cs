using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Roadbound.Bench.Level;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// What the window benchmarks share: one level of the real game, played by its recorded route (headless,
/// one tick a call) and drawn by the game's renderer and HUD in a raylib window at 1280×720.
/// </summary>
internal sealed class LevelWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Ticks of the recorded route before the drive: the fly-over, the walk and the instructions.</summary>
    public const int DriveStartTicks = 1080;

    private readonly GpuTextureCache _textures = new();
    private readonly AutomationRunner _runner;

    public LevelWindow(int level, RenderQuality quality)
    {
        var data = Path.Combine(Path.GetTempPath(), $"roadbound-window-bench-{Environment.ProcessId}");
        var options = new GameOptions { Headless = true, NoAnalytics = true, Level = level, Vehicle = 0 };
        var prefs = PreferenceStore.InMemory();
        Runtime = GameApp.CreateRuntime(options, data, prefs);
        Runtime.Services.Set(_textures);
        RenderWorld.Of(Runtime);
        AudioSystem.Of(Runtime);
        var script = RecordedRoute.ScriptPath(level);
        var state = new AutomationState(Runtime, () => [], () => 1f);
        _runner = new AutomationRunner(AutomationScript.ParseFile(script), Runtime, RecordedRoute.NoWindow, state, TextWriter.Null, data);
        Runtime.Start(GameApp.StartScene(options, prefs));
        var made = Stopwatch.GetTimestamp();
        Renderer = new SceneRenderer(_textures) { Quality = quality, WarmUp = Environment.GetEnvironmentVariable("ROADBOUND_BENCH_NO_WARMUP") is null };
        RendererMadeMs = Stopwatch.GetElapsedTime(made).TotalMilliseconds;
    }

    public GameRuntime Runtime { get; }

    public SceneRenderer Renderer { get; }

    /// <summary>How long making the renderer (compiling and linking its shaders) took.</summary>
    public double RendererMadeMs { get; }

    /// <summary>Opens the window the benchmarks draw in, with the UI's fonts; dispose it to close.</summary>
    public static UiRenderer OpenWindow(string title, bool multisampling)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisampling ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(Width, Height, title);
        Raylib.SetTargetFPS(0);
        var ui = new UiRenderer();
        ui.Load();
        return ui;
    }

    public static void CloseWindow(UiRenderer ui)
    {
        ui.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Runs this benchmark once per argument list, each in a process of its own: the game's registered
    /// instances are static, so a level must not follow another in one process.
    /// </summary>
    public static void InChildProcesses(string command, IEnumerable<string[]> argumentLists)
    {
        foreach (var arguments in argumentLists)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            start.ArgumentList.Add(typeof(LevelWindow).Assembly.Location);
            start.ArgumentList.Add(command);
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            using var child = Process.Start(start)!;
            child.WaitForExit();
        }
    }

    /// <summary>The first frame drawn, after the drive's start: every upload and shader build it needs, in ms.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>Plays the route headless up to the drive, then draws the first frame.</summary>
    public void PlayToDrive()
    {
        for (var i = 0; i < DriveStartTicks && _runner.BeforeTick(); i++)
        {
            Runtime.Tick();
        }

        FirstFrameMs = Time(1, _ => Draw(ui: null));
    }

    /// <summary>One tick as the route plays it (the route's keys, then the game's frame).</summary>
    public void Tick()
    {
        if (_runner.BeforeTick())
        {
            Runtime.Tick();
        }
    }

    /// <summary>One window frame: the 3D view and, when asked, the HUD.</summary>
    public void Draw(UiRenderer? ui)
    {
        Raylib.BeginDrawing();
        Renderer.Render(Runtime, Width, Height);
        ui?.Draw(Runtime, Width, Height);
        Raylib.EndDrawing();
    }

    /// <summary>The 3D frames of <paramref name="frames"/> renders as the draw list of each.</summary>
    public DrawList Record(int frames)
    {
        var list = new DrawList();
        Renderer.Recorder = list;
        for (var i = 0; i < frames; i++)
        {
            list.NextFrame();
            Draw(ui: null);
        }

        Renderer.Recorder = null;
        return list;
    }

    /// <summary>Mean wall time of a frame, in ms.</summary>
    public static double Time(int frames, Action<int> frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame(i);
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    /// <summary>Wall time and processor time (all threads, the software rasteriser's included) of a frame, in ms.</summary>
    public static (double Wall, double Cpu) TimeWithProcessor(int frames, Action frame)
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

    public static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Renderer.Dispose();
        Runtime.Shutdown();
        _textures.Dispose();
    }
}
