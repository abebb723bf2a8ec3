using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;

namespace Roadbound.Bench.Core;

/// <summary>
/// One steady-state frame of the runtime with 2 000 active scripts and 500 waiting routines, next to a
/// bare loop that makes the same 2 000 every-frame calls itself. Scripts come in many kinds, so a game
/// loop reaches their every-frame method through the base class's virtual call: that is the baseline.
/// The old baseline, a sealed class whose calls the JIT inlines into 2 000 field increments (no call at
/// all), is kept beside it for the record. Run with the game's JIT settings (<see cref="GameJitConfig"/>).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GameJitConfig))]
public class FrameBenchmark
{
    private const int Scripts = 2000;
    private const int Routines = 500;

    private GameRuntime _runtime = null!;

    /// <summary>False: the routines wait out the whole run. True: waits of 0.5–1.5 s, so about nine resume each frame.</summary>
    [Params(false, true)]
    public bool Resuming { get; set; }
    private Ticker[] _tickers = [];
    private Script[] _scripts = [];

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", Build);
        _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        _runtime.Start(0);

        // Past the first frames, pool growth and the first resumes of every routine.
        _runtime.Run(240);
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var scripts = _scripts;
        for (var i = 0; i < scripts.Length; i++)
        {
            scripts[i].OnFrame();
        }
    }

    [Benchmark]
    public void BareLoopInlined()
    {
        var tickers = _tickers;
        for (var i = 0; i < tickers.Length; i++)
        {
            tickers[i].OnFrame();
        }
    }

    [Benchmark]
    public void RuntimeFrame() => _runtime.Tick();

    private void Build(Scene scene)
    {
        _tickers = new Ticker[Scripts];
        _scripts = new Script[Scripts];
        for (var i = 0; i < Scripts; i++)
        {
            _tickers[i] = scene.CreateObject("ticker").AddComponent<Ticker>();
            _scripts[i] = _tickers[i];
        }

        for (var i = 0; i < Routines; i++)
        {
            _tickers[i].WaitSeconds = Resuming ? 0.5 + (i % 61) / 60.0 : 1e9;
        }
    }

    public sealed class Ticker : Script
    {
        public double WaitSeconds;
        public int Frames;
        public int Resumes;

        protected internal override void OnFirstFrame()
        {
            if (WaitSeconds > 0)
            {
                StartRoutine(Waiting());
            }
        }

        protected internal override void OnFrame() => Frames++;

        private IEnumerator<Wait> Waiting()
        {
            while (true)
            {
                yield return Wait.Seconds(WaitSeconds);
                Resumes++;
            }
        }
    }
}
