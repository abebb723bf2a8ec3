using BenchmarkDotNet.Attributes;
using Roadbound.Art;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;

namespace Roadbound.Bench.Audio;

/// <summary>
/// The audio thread's work for one device block of 1 024 frames (23 ms) with a level's busy moment of
/// voices (music, engine with a moving pitch, siren, indicator, a few one-shots), and the game thread's
/// once-a-frame hand-over. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class VoiceMixerBenchmark
{
    private readonly float[] _block = new float[2 * 1024];
    private GameRuntime _runtime = null!;
    private AudioSystem _audio = null!;
    private VoiceMixer _mixer = null!;
    private AudioSource _engine = null!;

    [Params(4, 12)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var sounds = new SoundLibrary(ArtLibrary.DefaultSeed);
        AudioClip[] loops = [sounds.Music(0), sounds.EngineLoop, sounds.SirenLoop, sounds.IndicatorLoop];
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", scene =>
        {
            for (var i = 0; i < Voices; i++)
            {
                var source = scene.CreateObject("speaker" + i).AddComponent<AudioSource>();
                source.Clip = loops[i % loops.Length];
                source.Loop = true;
                source.Volume = 0.5f;
                if (i == 1)
                {
                    _engine = source;
                }
            }
        });
        _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        _runtime.Start(0);
        _audio = AudioSystem.Of(_runtime);
        _mixer = new VoiceMixer();
        _mixer.Sync(_audio, null);
        _mixer.Render(_block);
    }

    [Benchmark]
    public void RenderBlock() => _mixer.Render(_block);

    [Benchmark]
    public void SyncFrame()
    {
        _engine.Pitch = _engine.Pitch > 1.4f ? 0.3f : _engine.Pitch + 0.01f;
        _mixer.Sync(_audio, null);
    }
}
