using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;
using Roadbound.Level;
using Roadbound.Platform.Settings;
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Bench.Level;

/// <summary>
/// What the ghost costs a frame in the real level scene: the ghost posed on the next tick of the autopilot's
/// run of level 0 (body, wheels, lamps, fade, engine pitch) and the player's pose written down for a ghost
/// of their own. Must stay well under 0.2 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class GhostFrameBenchmark
{
    private GameRuntime _runtime = null!;
    private GhostCar _ghost = null!;
    private GhostRecorder _recorder = null!;
    private SceneObject _player = null!;
    private GhostTrack _track = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.LevelNumber, 0);
        var settings = SettingsStore.InMemory();
        settings.Settings.Gameplay.Ghost = GhostMode.Off;
        _runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAds = true, NoAnalytics = true }, Path.GetTempPath(), prefs, settings, records: LevelRecords.InMemory());
        _runtime.Start(SceneIndex.Level);
        _runtime.Run(60);
        var scene = _runtime.Scene;
        _ghost = scene.Find("Ghost")!.GetComponent<GhostCar>()!;
        _recorder = scene.Find("Run_Clock")!.GetComponent<GhostRecorder>()!;
        _player = Gamemanager.Of(_runtime)!.Players[0];
        _track = AutopilotGhosts.For(0) ?? throw new InvalidOperationException("the build ships no autopilot ghost of level 0");
        _ghost.Race(_track);
        // Far from the player's car, so the fade leaves the ghost fully shown, as on most frames of a race.
        _tick = _track.Ticks / 2;
        _ghost.Pose(_tick);
    }

    [Benchmark]
    public void GhostFrame()
    {
        _tick++;
        if (_tick >= _track.Ticks)
        {
            _tick = _track.Ticks / 2;
            _recorder.Clear();
        }

        _ghost.Pose(_tick);
        _recorder.Record(_player, _tick);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Shutdown();
}
