/*
 * Compares one step of the engine's physics layer with one step of a hand-built Jitter2 world
 * holding the same bodies. SetupOurs and SetupBare build the two worlds, and Setup then steps both
 * through a settling phase and checks that rays hit something on each side. OurStep and BareStep
 * do the same work in the same order: steer the traffic, cast four wheel rays from the car's pose,
 * then advance the world. Both worlds live on between invocations, so a change to the work on one
 * side needs its match on the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Bench.Physics;

/// <summary>
/// One fixed step of a level-sized world through our physics layer, against the same bodies in a bare
/// Jitter2 world: one car with four downward wheel rays, 30 traffic boxes, 60 props, a city mesh.
/// The wheel rays start inside the car's own box, so both sides look past the car (as the game's
/// wheels do) and setup checks that they reach the ground.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int SettleSteps = 600;

    // Our default angular drag of 0.05, as Jitter's per-step factor.
    private static readonly float AngularDamping = 1f - (1f / (1f + (0.05f * LevelScene.Dt)));

    private GameRuntime _runtime = null!;
    private PhysicsWorld _world = null!;
    private Rigidbody _car = null!;
    private readonly List<Rigidbody> _traffic = [];

    private Jitter2.World _bare = null!;
    private RigidBody _bareCar = null!;
    private readonly List<RigidBody> _bareTraffic = [];
    /// <summary>
    /// Decides before the exact ray test which shapes a ray may meet; the other filter judges hits
    /// afterwards.
    /// </summary>
    private DynamicTree.RayCastFilterPre _barePre = null!;
    private DynamicTree.RayCastFilterPost _barePost = null!;

    /// <summary>Ray hits in the last step, so the rays cannot be optimised away.</summary>
    public int Hits { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        SetupOurs();
        SetupBare();
        int ours = 0, bare = 0;
        for (var i = 0; i < SettleSteps; i++)
        {
            ours += OurStep();
            bare += BareStep();
        }

        // Rays that miss would make the comparison meaningless, so a total of zero on either side
        // stops the run. The two totals need not agree.
        if (ours == 0 || bare == 0)
        {
            throw new InvalidOperationException($"wheel rays must hit the ground: {ours} hits through our layer, {bare} in bare Jitter2 over {SettleSteps} steps");
        }

        Console.WriteLine($"// wheel ray hits over {SettleSteps} settling steps: ours {ours}, bare {bare}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int BareJitterStep() => BareStep();

    [Benchmark]
    public int RoadboundStep() => OurStep();

    private int OurStep()
    {
        for (var i = 0; i < _traffic.Count; i++)
        {
            var body = _traffic[i];
            body.Velocity = LevelScene.TrafficVelocity(body.Position, body.Velocity);
        }

        var hits = 0;
        var pose = _car.Transform;
        for (var w = 0; w < LevelScene.WheelOffsets.Length; w++)
        {
            var origin = pose.TransformPoint(LevelScene.WheelOffsets[w]);
            // The mask ~0 has every layer bit set. With the car resting on ground at y = 0 its
            // centre is at 0.6 and a ray starts at 0.4, so a length of 1.5 reaches well below the
            // surface.
            if (_world.RaycastDown(origin, 1.5f, ~0, out _, _car))
            {
                hits++;
            }
        }

        _world.Step(_runtime, LevelScene.Dt);
        Hits = hits;
        return hits;
    }

    private int BareStep()
    {
        foreach (var body in _bareTraffic)
        {
            var v = LevelScene.TrafficVelocity(PhysicsMath.ToV(body.Position), PhysicsMath.ToV(body.Velocity));
            body.Velocity = PhysicsMath.ToJ(v);
            // Keeps the traffic active, so the bare world does not get cheaper through bodies
            // falling asleep.
            body.SetActivationState(true);
        }

        var hits = 0;
        var rotation = PhysicsMath.ToQ(_bareCar.Orientation);
        var position = PhysicsMath.ToV(_bareCar.Position);
        var down = new JVector(0, -1, 0);
        for (var w = 0; w < LevelScene.WheelOffsets.Length; w++)
        {
            // Does by hand what TransformPoint does on our side: rotate the offset by the car's
            // orientation, then add its position.
            var origin = PhysicsMath.ToJ(position + Vector3.Transform(LevelScene.WheelOffsets[w], rotation));
            // The direction has unit length, so 1.5 is a distance in metres, equal to the reach on
            // our side.
            if (_bare.DynamicTree.RayCast(origin, down, 1.5f, _barePre, _barePost, out _, out _, out _))
            {
                hits++;
            }
        }

        // False keeps the step on the calling thread instead of Jitter's worker threads.
        _bare.Step(LevelScene.Dt, false);
        Hits = hits;
        return hits;
    }

    private void SetupOurs()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Level", LevelScene.Populate);
        _runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        // The physics world is installed before Start, and the bodies are fetched after it, once
        // the scene holds them.
        _world = PhysicsWorld.Install(_runtime);
        _runtime.Start(0);
        _car = _runtime.Scene.Find("Car")!.GetComponent<Rigidbody>()!;
        for (var i = 0; i < LevelScene.TrafficCount; i++)
        {
            _traffic.Add(_runtime.Scene.Find("Traffic" + i)!.GetComponent<Rigidbody>()!);
        }
    }

    private void SetupBare()
    {
        _bare = new Jitter2.World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0, PhysicsWorld.DefaultGravity, 0) };
        // The lambda reads _bareCar when a ray is cast, so it sees the car assigned further down.
        // Proxies that are not body shapes pass, and shapes pass unless they belong to the car.
        _barePre = proxy => proxy is not RigidBodyShape shape || shape.RigidBody != _bareCar;
        _barePost = static _ => true;

        var city = LevelScene.City();
        var mesh = TriangleMesh.Create<Vector3>(city.Vertices, city.Indices, ignoreDegenerated: true);
        var ground = _bare.CreateRigidBody();
        // Preserve skips working out mass and inertia from the triangles, which static ground does
        // not need.
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;

        _bareCar = Box(PhysicsMath.ToJ(LevelScene.CarStart), LevelScene.CarSize, 1200);
        for (var i = 0; i < LevelScene.TrafficCount; i++)
        {
            var body = Box(PhysicsMath.ToJ(LevelScene.TrafficStart(i)), LevelScene.TrafficSize, 1000);
            // Matches the frozen X and Z rotation in LevelScene.Populate; the two must change
            // together.
            body.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            _bareTraffic.Add(body);
        }

        for (var i = 0; i < LevelScene.PropCount; i++)
        {
            Box(PhysicsMath.ToJ(LevelScene.PropStart(i)), LevelScene.PropSize, 20);
        }
    }

    private RigidBody Box(JVector position, Vector3 size, float mass)
    {
        var body = _bare.CreateRigidBody();
        body.Position = position;
        body.AddShape(new BoxShape(PhysicsMath.ToJ(size)));
        // The inertia is computed from the attached shapes, so the box has to be added first.
        body.SetMassInertia(mass);
        // No linear damping; the angular factor is 1 - 1 / (1 + 0.05 / 60), about 0.00083 a step.
        body.Damping = (0f, AngularDamping);
        return body;
    }
}
