using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Bench.Level;

/// <summary>
/// One headless frame of level 0 while driving, under each stored sky mode: 1 sunny, 2 the winter
/// snowfall (the thick particle box ahead of the camera), 3 autumn's butterflies and leaves. The world's
/// season look itself is material state and costs nothing per frame on this side.
/// </summary>
[MemoryDiagnoser]
public class SeasonFrameBench
{
    private GameRuntime _runtime = null!;
    private Gamemanager _manager = null!;

    [Params(1, 2, 3)]
    public int SkyMode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var data = Path.Combine(Path.GetTempPath(), "roadbound-season-bench");
        Directory.CreateDirectory(data);
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.LevelNumber, 0);
        prefs.SetInt(PrefKeys.VehicleSelection, 0);
        prefs.SetInt(PrefKeys.Skybox, SkyMode);
        _runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, data, prefs);
        _runtime.Start(SceneIndex.Level);
        _runtime.Tick();
        _manager = Gamemanager.Of(_runtime)!;
        _runtime.Run(400);
        _manager.Third_Person_Fun();
        _runtime.Run(120);
        _manager.Menu_Button("Ok");
        _runtime.Run(600);
        var input = _runtime.Services.Get<InputSystem>()!.State;
        input.SetKey(Key.W, true);
        input.SetKey(Key.Space, true);
        _runtime.Run(300);
    }

    [Benchmark]
    public void Frame()
    {
        if (_manager.m_leftTime < 30f)
        {
            _manager.m_leftTime = 400f;
        }

        _runtime.Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Shutdown();
}
