/*
 * Measures a UI tick under a moving pointer and a single hit-test, both on the scene that Build
 * makes. Setup registers Build, installs the UI and starts the runtime before any measuring, and
 * both benchmarks then share that one running scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Bench;

/// <summary>
/// The UI's per-frame work on a menu-sized scene (about 200 widgets among 500 other objects): a tick
/// with the pointer moving over buttons, and a bare hit-test. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private GameRuntime _runtime = null!;
    private UiSystem _ui = null!;
    private InputState _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Menu", Build);
        _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        _ui = UiSystem.Install(_runtime);
        _input = _runtime.Services.Require<InputSystem>().State;
        _runtime.Start(0);
        _runtime.Run(10);
    }

    [Benchmark]
    public void TickWithPointerOverButtons()
    {
        _frame++;
        // The pointer moves one pixel right and down a tick, wrapping at x 1099 and y 599, so its
        // path repeats after 1000 ticks.
        _input.SetMousePosition(new Vector2(100 + (_frame % 1000), 100 + (_frame % 500)));
        _runtime.Tick();
    }

    [Benchmark]
    public Widget? HitTest() => _ui.HitTest(new Vector2(640, 360));

    private static void Build(Scene scene)
    {
        for (var i = 0; i < 500; i++)
        {
            scene.CreateObject($"Prop{i}");
        }

        var canvas = scene.CreateObject("Canvas");
        for (var p = 0; p < 30; p++)
        {
            var panel = scene.CreateObject($"Panel{p}", canvas).AddComponent<Panel>();
            // Six columns by integer division: panel 8 is column 2, row 1, at (420, 160).
            panel.Place(20 + (p % 6 * 200), 20 + (p / 6 * 140), 190, 130);
            // Only the top row stays active, leaving 24 of the 30 panels inactive.
            panel.Object.SetActive(p < 6);
            for (var b = 0; b < 3; b++)
            {
                var button = scene.CreateObject($"Button{b}", panel.Object).AddComponent<Button>();
                button.Place(10, 10 + (b * 38), 170, 34);
                button.Text = "Go";
            }
        }
    }
}
