using System.Globalization;
using Raylib_cs;
using Roadbound.Engine.Desktop;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Rendering;
using Roadbound.Level;
using static Roadbound.Bench.Rendering.LevelWindow;

namespace Roadbound.Bench.Rendering;

/// <summary>
/// The real game frame: each level is played by its recorded win script (headless up to the drive),
/// then rendered from the chase camera at 1280×720 while it keeps playing, one tick per frame, at each
/// quality preset, with the time of each step of the renderer's frame. Then the same 3D frames are
/// replayed by a bare raylib loop from their draw list (the same meshes, sky, vertex batch, shaders,
/// passes and render target, nothing else) and compared with the renderer drawing them; the first bare
/// loop's figure (lit meshes only) is printed beside it. Run under a display:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet bin/Release/net10.0/Roadbound.Bench.dll frame [levels] [presets] [frames]</c>
/// e.g. <c>frame 0,1 Low,Medium 300</c>. High asks the window for 4× multisampling, so run it on its own.
/// </summary>
public static class GameFrameBench
{
    private const int ReplayFrames = 4;

    // Short rounds, rotated: a shared machine's swings then fall on every case alike.
    private const int FramesARound = 10;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 ? args[0].Split(',').Select(int.Parse).ToArray() : [.. LevelTable.Shipped.Levels.Select(l => l.Index)];
        var presets = (args.Length > 1 ? args[1] : "Low,Medium").Split(',').Select(Enum.Parse<QualityPreset>).ToArray();
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300;
        if (levels.Length > 1 || presets.Length > 1)
        {
            InChildProcesses("frame", from level in levels from preset in presets select new[] { level.ToString(CultureInfo.InvariantCulture), preset.ToString(), frames.ToString(CultureInfo.InvariantCulture) });
            return 0;
        }

        var quality = QualityOf(presets[0]);
        var ui = OpenWindow("game frame bench", quality.AntiAliasing);
        try
        {
            Console.WriteLine($"GL renderer: {GlRenderer.Query()}, multisampling {(quality.AntiAliasing ? "on" : "off")}, {frames} frames a run");
            RunLevel(levels[0], quality, frames, ui);
        }
        finally
        {
            CloseWindow(ui);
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

    private static void RunLevel(int level, RenderQuality quality, int frames, UiRenderer ui)
    {
        using var game = new LevelWindow(level, quality);
        var renderer = game.Renderer;
        game.PlayToDrive();
        for (var i = 0; i < 30; i++)
        {
            game.Tick();
            game.Draw(ui);
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        long drawCalls = 0, triangles = 0;
        for (var i = 0; i < frames; i++)
        {
            game.Tick();
            game.Draw(ui);
            drawCalls += renderer.FrameDrawCalls;
            triangles += renderer.FrameTriangles;
        }

        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var withUi = Time(frames / 2, _ => game.Draw(ui));
        var only3D = Time(frames / 2, _ => game.Draw(ui: null));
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
            ui.Draw(game.Runtime, Width, Height);
            Raylib.EndDrawing();
        });
        Console.WriteLine(Invariant(
            $"level {level} {quality.Preset,-6} 3D {renderer.SceneWidth}x{renderer.SceneHeight}: game frame {ms,6:0.00} ms = {1000 / ms,5:0.0} fps; {triangles / frames,7:N0} triangles, {drawCalls / frames,4} draw calls a frame (all cameras); {bytes:0} B allocated a frame; without the tick {withUi:0.00} ms, 3D alone {only3D:0.00} ms, UI alone {onlyUi:0.00} ms (an empty frame {empty:0.00} ms)"));

        TimeSteps(level, quality, game, ui, frames / 2);
        CompareWithBareLoop(level, quality, game, frames);
    }

    /// <summary>Each step of the game frame on its own (a GL finish at every step's end), while the level plays on.</summary>
    private static void TimeSteps(int level, RenderQuality quality, LevelWindow game, UiRenderer ui, int frames)
    {
        var steps = new StageTimer();
        game.Renderer.Probe = steps;
        for (var i = 0; i < frames; i++)
        {
            game.Tick();
            Raylib.BeginDrawing();
            game.Renderer.Render(game.Runtime, Width, Height);
            ui.Draw(game.Runtime, Width, Height);
            steps.Mark(StageTimer.Ui);
            Raylib.EndDrawing();
            steps.Mark(StageTimer.Swap);
            steps.EndFrame();
        }

        game.Renderer.Probe = null;
        Console.WriteLine($"level {level} {quality.Preset,-6} steps, ms a frame (our calls + the rasteriser's wait): {steps.Report()}");
    }

    /// <summary>The renderer's 3D frames (no tick, no UI) against bare loops replaying what they drew, side by side in rotating rounds.</summary>
    private static void CompareWithBareLoop(int level, RenderQuality quality, LevelWindow game, int frames)
    {
        var list = game.Record(ReplayFrames);
        using var full = new BareReplay(list);
        using var litOnly = new BareReplay(list, litOnly: true);
        Action<int>[] cases =
        [
            _ => game.Draw(ui: null),
            i => Bare(game, full, i),
            i => Bare(game, litOnly, i),
        ];
        var times = cases.Select(_ => new List<double>()).ToArray();
        foreach (var c in cases)
        {
            Time(frames / 4, c);
        }

        for (var round = 0; round < Math.Max(3, frames / FramesARound); round++)
        {
            for (var k = 0; k < cases.Length; k++)
            {
                var c = (k + round) % cases.Length;
                times[c].Add(Time(FramesARound, cases[c]));
            }
        }

        var stretch = Time(frames / 2, _ =>
        {
            Raylib.BeginDrawing();
            game.Renderer.StretchScene(Width, Height);
            Raylib.EndDrawing();
        });

        var (e, b, old) = (times[0].Average(), times[1].Average(), times[2].Average());
        Console.WriteLine(Invariant(
            $"level {level} {quality.Preset,-6}: 3D only, renderer {e,6:0.00} ms vs bare loop {b,6:0.00} ms ({list.CallsPerFrame} calls: {list.MeshCallsPerFrame} meshes, the sky, the vertex batch) = {e / b:0.00}x; vs the lit meshes alone {old,6:0.00} ms = {e / old:0.00}x; the stretch onto the window alone {stretch:0.00} ms"));
    }

    private static void Bare(LevelWindow game, BareReplay replay, int frame)
    {
        Raylib.BeginDrawing();
        replay.Draw(frame);
        game.Renderer.StretchScene(Width, Height);
        Raylib.EndDrawing();
    }

}
