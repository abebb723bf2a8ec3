using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Bench.Level;

/// <summary>
/// One headless frame of level 0 in the driving phase: the whole city, the car with its engine running and
/// the accelerator held on the brake (burning fuel, pitch rising), the countdown, the mini-map camera, music,
/// traffic, the HUD and the key bindings.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private GameRuntime _runtime = null!;
    private Gamemanager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(Path.GetTempPath(), "roadbound-level-bench");
        Directory.CreateDirectory(data);
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.LevelNumber, 0);
        prefs.SetInt(PrefKeys.VehicleSelection, 0);
        // Recording the replay as every real session does: its steady state must not allocate either.
        _runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, data, prefs, recordReplay: true);
        InputRecorder.Of(_runtime)!.Start(data, [], PrefsLine.Write(prefs));
        _runtime.Start(SceneIndex.Level);
        _runtime.Tick();
        _manager = Gamemanager.Of(_runtime)!;
        _runtime.Run(400);
        _manager.Third_Person_Fun();
        _runtime.Run(120);
        _runtime.Scene.Find("Engine_On_Button")!.GetComponent<Roadbound.Engine.UI.Button>()!.Click();
        _manager.Menu_Button("Ok");
        _runtime.Run(360);
        var input = _runtime.Services.Get<InputSystem>()!.State;
        input.SetKey(Key.W, true);
        input.SetKey(Key.Space, true);
        _runtime.Run(600);
    }

    [Benchmark]
    public void Frame()
    {
        // Keep the level in its driving phase however many frames the run takes.
        if (_manager.m_leftTime < 30f)
        {
            _manager.m_leftTime = 400f;
        }

        if (_manager.Fuel_Slider.Value < 20f)
        {
            _manager.Fuel_Slider.Value = Gamemanager.FullTank;
        }

        _runtime.Tick();
    }
}
