using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;

namespace Roadbound.Bench.Core;

/// <summary>
/// One steady-state frame of the runtime with 2 000 active scripts and 500 waiting routines, next to a
/// bare loop that calls the same 2 000 every-frame methods directly.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmark
{
    private const int Scripts = 2000;
    private const int Routines = 500;

    private GameRuntime _runtime = null!;

    /// <summary>False: the routines wait out the whole run. True: waits of 0.5–1.5 s, so about eight resume each frame.</summary>
    [Params(false, true)]
    public bool Resuming { get; set; }
    private Ticker[] _tickers = [];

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
        for (var i = 0; i < Scripts; i++)
        {
            _tickers[i] = scene.CreateObject("ticker").AddComponent<Ticker>();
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
