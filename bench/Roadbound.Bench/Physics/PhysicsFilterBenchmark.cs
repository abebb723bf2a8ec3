/*
 * Measures one physics step of two worlds filled by the same scene code, where only the second
 * also gets trigger boxes and a restricted layer matrix. Setup builds both and steps them equally
 * often before measuring begins. Each benchmark then advances its own world by one step, so the
 * simulation carries on from one invocation to the next instead of restarting. A Level owns its
 * runtime and world, and Cleanup disposes both worlds.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Bench.Physics;

/// <summary>
/// What trigger volumes and a layer matrix add to a step of the level world: the same bodies, once plain
/// and once with zones along the traffic ring (on their own layer, meeting only the traffic) that the
/// traffic keeps driving through, so enter, stay and exit events are delivered every step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFilterBenchmark
{
    /// <summary>
    /// Ten simulated seconds at 60 steps a second, time for bodies dropped from their start heights
    /// to land before anything is measured.
    /// </summary>
    private const int SettleSteps = 600;
    private const int ZoneCount = 20;
    private const int TrafficLayer = 8;
    private const int ZoneLayer = 10;

    private readonly Level _plain = new();
    private readonly Level _zoned = new();

    [GlobalSetup]
    public void Setup()
    {
        _plain.Build(zones: false);
        _zoned.Build(zones: true);
        for (var i = 0; i < SettleSteps; i++)
        {
            _plain.Step();
            _zoned.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _plain.World.Dispose();
        _zoned.World.Dispose();
    }

    /// <summary>
    /// Returning the overlap count gives BenchmarkDotNet a result to consume.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int PlainStep() => _plain.Step();

    [Benchmark]
    public int TriggersAndLayersStep() => _zoned.Step();

    private sealed class Level
    {
        private readonly List<Rigidbody> _traffic = [];
        private GameRuntime _runtime = null!;

        public PhysicsWorld World { get; private set; } = null!;

        public int Zones { get; private set; }

        public void Build(bool zones)
        {
            var registry = new SceneRegistry();
            // This only registers the callback; the objects it creates are looked up by name after
            // Start(0) below.
            registry.Register(0, "Level", scene =>
            {
                LevelScene.Populate(scene);
                if (zones)
                {
                    AddZones(scene);
                }
            });
            _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
            World = PhysicsWorld.Install(_runtime);
            if (zones)
            {
                // Goes through all 32 layers and leaves only the pair with layer 8 on. The zones'
                // own layer 10 is switched off too, so zones do not meet one another.
                for (var layer = 0; layer < 32; layer++)
                {
                    World.SetLayerCollision(ZoneLayer, layer, layer == TrafficLayer);
                }
            }

            _runtime.Start(0);
            for (var i = 0; i < LevelScene.TrafficCount; i++)
            {
                var body = _runtime.Scene.Find("Traffic" + i)!.GetComponent<Rigidbody>()!;
                // Set with or without zones, so the traffic's layer is no difference between the
                // two worlds.
                body.Object.Layer = TrafficLayer;
                _traffic.Add(body);
            }
        }

        public int Step()
        {
            for (var i = 0; i < _traffic.Count; i++)
            {
                var body = _traffic[i];
                // Rewritten before every step, because contacts and friction change the velocity
                // during the step.
                body.Velocity = LevelScene.TrafficVelocity(body.Position, body.Velocity);
            }

            World.Step(_runtime, LevelScene.Dt);
            Zones = World.OverlapCount;
            return Zones;
        }

        private static void AddZones(Scene scene)
        {
            for (var i = 0; i < ZoneCount; i++)
            {
                // Zones stand 18 degrees apart, about 12.5 m between centres. With boxes 6 m wide
                // that leaves gaps, so traffic on the ring leaves one zone before it enters the
                // next.
                var angle = i * (MathF.Tau / ZoneCount);
                var zone = scene.CreateObject("Zone" + i);
                zone.Layer = ZoneLayer;
                zone.Transform.Position = new Vector3(MathF.Cos(angle) * LevelScene.TrafficRadius, 1f, MathF.Sin(angle) * LevelScene.TrafficRadius);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(6f, 3f, 6f);
                box.IsTrigger = true;
                zone.AddComponent<ZoneCounter>();
            }
        }
    }

    /// <summary>Counts what drives through, so the events have a listener to reach.</summary>
    private sealed class ZoneCounter : Script
    {
        /// <summary>
        /// The current number of colliders inside, as long as each enter is followed by one exit.
        /// </summary>
        public int Inside { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Inside++;

        protected internal override void OnTriggerExit(Collider other) => Inside--;
    }
}
