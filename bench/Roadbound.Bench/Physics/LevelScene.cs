/*
 * Supplies the constants, start poses and city mesh for a physics test world that can be built
 * twice. Populate fills an engine scene with them, while a setup without the engine can call City,
 * TrafficStart and PropStart itself and make its own bodies. Placement depends only on an index,
 * with no randomness, so both worlds start from equal positions. TrafficVelocity then steers a
 * traffic body from its current position, and has to be applied again before each step to keep it
 * circling.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Bench.Physics;

/// <summary>The level-sized test world both benchmark sides build: a city mesh, a car, traffic and props.</summary>
internal static class LevelScene
{
    public const int TrafficCount = 30;
    public const int PropCount = 60;
    public const float Dt = 1f / 60f;
    public const float TrafficRadius = 40f;
    public const float TrafficSpeed = 8f;

    public static readonly Vector3 CarSize = new(1.8f, 1.2f, 4f);
    public static readonly Vector3 TrafficSize = new(2f, 1.5f, 4.2f);
    public static readonly Vector3 PropSize = new(0.6f, 0.6f, 0.6f);
    public static readonly Vector3 CarStart = new(0.3f, 1.2f, 0.2f);

    /// <summary>Wheel ray origins in the car's frame.</summary>
    public static readonly Vector3[] WheelOffsets =
    [
        new(-0.8f, -0.2f, 1.4f), new(0.8f, -0.2f, 1.4f), new(-0.8f, -0.2f, -1.4f), new(0.8f, -0.2f, -1.4f),
    ];

    /// <summary>A gently rolling grid of 48×48 cells of 5 m: 4 608 triangles over 240 m.</summary>
    public static Mesh City()
    {
        const int n = 48;
        const float cell = 5f;
        var half = n * cell / 2f;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (var z = 0; z <= n; z++)
        {
            for (var x = 0; x <= n; x++)
            {
                // Shifts the grid so that it is centred on the origin: x = 0 gives -120 and x = 48
                // gives 120.
                var px = (x * cell) - half;
                var pz = (z * cell) - half;
                // Heights stay within 0.15 of zero, so a prop centred at 0.45 with a half height
                // of 0.3 starts no lower than the surface.
                var height = 0.15f * MathF.Sin(px * 0.11f) * MathF.Cos(pz * 0.07f);
                vertices[(z * (n + 1)) + x] = new Vector3(px, height, pz);
            }
        }

        var indices = new int[n * n * 6];
        var k = 0;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // Uses the same row-major index as the vertex loop. The first cell gives triangles
                // 0, 49, 1 and 1, 49, 50; this winding makes both normals point up, so a change of
                // order would turn the ground over.
                var i = (z * (n + 1)) + x;
                indices[k++] = i;
                indices[k++] = i + n + 1;
                indices[k++] = i + 1;
                indices[k++] = i + 1;
                indices[k++] = i + n + 1;
                indices[k++] = i + n + 2;
            }
        }

        return new Mesh("City", vertices, indices);
    }

    /// <summary>Builds the level in our engine: the city mesh, the car, traffic on a ring and props beside it.</summary>
    public static void Populate(Scene scene)
    {
        scene.CreateObject("City").AddComponent<MeshCollider>().Mesh = City();
        var car = scene.CreateObject("Car");
        car.Transform.Position = CarStart;
        car.AddComponent<BoxCollider>().Size = CarSize;
        car.AddComponent<Rigidbody>().Mass = 1200;
        for (var i = 0; i < TrafficCount; i++)
        {
            var ai = scene.CreateObject("Traffic" + i);
            ai.Transform.Position = TrafficStart(i);
            ai.AddComponent<BoxCollider>().Size = TrafficSize;
            var body = ai.AddComponent<Rigidbody>();
            body.Mass = 1000;
            // Yaw stays free, so a traffic box can turn when hit but cannot tip over.
            body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }

        for (var i = 0; i < PropCount; i++)
        {
            var prop = scene.CreateObject("Prop" + i);
            prop.Transform.Position = PropStart(i);
            prop.AddComponent<BoxCollider>().Size = PropSize;
            prop.AddComponent<Rigidbody>().Mass = 20;
        }
    }

    public static Vector3 TrafficStart(int i)
    {
        // Thirty bodies stand 12 degrees apart; body 0 is at (40, 1, 0).
        var angle = i * (MathF.Tau / TrafficCount);
        return new Vector3(MathF.Cos(angle) * TrafficRadius, 1f, MathF.Sin(angle) * TrafficRadius);
    }

    /// <summary>Circling the centre keeps the traffic awake and driving through the props now and then.</summary>
    public static Vector3 TrafficVelocity(Vector3 position, Vector3 velocity)
    {
        // The radius turned a quarter turn: at (40, 1, 0) the tangent is (0, 0, 1), giving 8 m/s
        // along Z. The position must not lie on the vertical axis through the origin, where a zero
        // vector would normalise to NaN. Y velocity is passed through so that gravity and contacts
        // keep their effect.
        var tangent = Vector3.Normalize(new Vector3(-position.Z, 0, position.X));
        return new Vector3(tangent.X * TrafficSpeed, velocity.Y, tangent.Z * TrafficSpeed);
    }

    public static Vector3 PropStart(int i)
    {
        // Cycles through radii 38.5, 40 and 41.5, inside, on and outside the traffic's circle. The
        // half step in the angle puts props at 3, 9, 15 degrees and so on, never at a traffic
        // body's multiple of 12.
        var ring = TrafficRadius + ((i % 3) - 1) * 1.5f;
        var angle = (i + 0.5f) * (MathF.Tau / PropCount);
        return new Vector3(MathF.Cos(angle) * ring, 0.45f, MathF.Sin(angle) * ring);
    }
}
