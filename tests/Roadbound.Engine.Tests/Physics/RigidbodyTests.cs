using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Drag_StopsASlidingBody_HigherDragSooner()
    {
        float[] drags = [0.05f, 2f, 5f, 20f];
        var t = PhysicsTestWorld.Create(scene =>
        {
            for (var i = 0; i < drags.Length; i++)
            {
                var box = PhysicsTestWorld.Box(scene, "Drag" + i, new Vector3(0, 0, i * 5));
                var body = box.GetComponent<Rigidbody>()!;
                body.UseGravity = false;
                body.Drag = drags[i];
                body.Velocity = new Vector3(10, 0, 0);
            }
        });

        t.Run(60);

        var distances = new float[drags.Length];
        for (var i = 0; i < drags.Length; i++)
        {
            var obj = t.Find("Drag" + i);
            distances[i] = obj.Transform.Position.X;

            // v *= 1/(1 + drag·dt) once per step.
            var expected = 10f * MathF.Pow(1f / (1f + (drags[i] / 60f)), 60);
            Assert.Equal(expected, obj.GetComponent<Rigidbody>()!.Velocity.X, expected * 0.01f + 1e-3f);
        }

        for (var i = 1; i < distances.Length; i++)
        {
            Assert.True(distances[i] < distances[i - 1], $"drag {drags[i]} went {distances[i]}, drag {drags[i - 1]} went {distances[i - 1]}");
        }
    }

    [Fact]
    public void Gravity_AcceleratesAFreeBody_AndUseGravityOffFloats()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Box(scene, "Falling", new Vector3(0, 100, 0)).GetComponent<Rigidbody>()!.AngularDrag = 0;
            PhysicsTestWorld.Box(scene, "Floating", new Vector3(5, 100, 0)).GetComponent<Rigidbody>()!.UseGravity = false;
        });

        t.Run(1);
        var start = t.Find("Falling").GetComponent<Rigidbody>()!.Velocity.Y;
        t.Run(60);

        Assert.Equal(-9.81f, t.Find("Falling").GetComponent<Rigidbody>()!.Velocity.Y - start, 0.01f);
        Assert.Equal(100f, t.Find("Floating").Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void KinematicBody_IgnoresForces_AndPushesADynamicOne()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            var pusher = PhysicsTestWorld.Box(scene, "Pusher", new Vector3(-2, 0.6f, 0));
            pusher.GetComponent<Rigidbody>()!.IsKinematic = true;
            PhysicsTestWorld.Box(scene, "Crate", new Vector3(0, 0.5f, 0));
        });
        var pusher = t.Find("Pusher");
        var body = pusher.GetComponent<Rigidbody>()!;

        body.AddForce(new Vector3(0, 1000, 0), ForceMode.Impulse);
        body.AddForce(new Vector3(500, 0, 0));
        t.Run(30);
        Assert.Equal(new Vector3(-2, 0.6f, 0), pusher.Transform.Position);

        for (var i = 0; i < 120; i++)
        {
            pusher.Transform.Position += new Vector3(3f / 60f, 0, 0);
            t.Run(1);
        }

        Assert.Equal(4f, pusher.Transform.Position.X, 1e-3f);
        Assert.True(t.Find("Crate").Transform.Position.X > 4.8f, $"crate at {t.Find("Crate").Transform.Position}");
    }

    [Fact]
    public void SettingTheTransform_TeleportsTheBody()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 0.5f, 0));
        });
        t.Run(30);
        var box = t.Find("Box");

        box.Transform.Position = new Vector3(20, 10, 0);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        t.Run(1);

        Assert.Equal(20f, box.Transform.Position.X, 1e-3f);
        Assert.InRange(box.Transform.Position.Y, 9.9f, 10f);
        Assert.Equal(1f, 2 * MathF.Acos(Math.Clamp(box.Transform.Rotation.W, -1f, 1f)), 1e-3f);
    }

    [Fact]
    public void FrozenAxes_DoNotMove()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var body = PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        });
        var body = t.Find("Box").GetComponent<Rigidbody>()!;

        body.AddForce(new Vector3(5, 0, 5), ForceMode.VelocityChange);
        body.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0.5f, 10.5f, 0), ForceMode.Impulse);
        t.Run(30);

        var pose = t.Find("Box").Transform;
        Assert.Equal(0f, pose.Position.X, 1e-3f);
        Assert.True(pose.Position.Z > 2f);
        Assert.Equal(1f, MathF.Abs(pose.Rotation.W), 1e-4f);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 4f)]
    [InlineData(ForceMode.Impulse, 2f, 2f)]
    [InlineData(ForceMode.Force, 2f, 2f / 60f)]
    [InlineData(ForceMode.Acceleration, 2f, 4f / 60f)]
    public void AddForce_Modes_ChangeVelocityAsDocumented(ForceMode mode, float mass, float expectedSpeed)
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var body = PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.Mass = mass;
        });
        var body = t.Find("Box").GetComponent<Rigidbody>()!;
        t.Run(1);

        body.AddForce(new Vector3(4, 0, 0), mode);

        // Jitter folds forces into the velocity one step late; impulses act at once.
        t.Run(2);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void SameScene_TwiceOver_GivesTheSamePoses()
    {
        static Vector3[] Simulate()
        {
            var t = PhysicsTestWorld.Create(scene =>
            {
                PhysicsTestWorld.Ground(scene);
                for (var i = 0; i < 12; i++)
                {
                    var box = PhysicsTestWorld.Box(scene, "B" + i, new Vector3((i % 3) * 0.6f, 1 + (i * 1.1f), (i % 2) * 0.3f));
                    box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.3f);
                }
            });
            t.Run(120);
            var poses = new Vector3[12];
            for (var i = 0; i < 12; i++)
            {
                poses[i] = t.Find("B" + i).Transform.Position;
            }

            return poses;
        }

        Assert.Equal(Simulate(), Simulate());
    }

    [Fact]
    public void ChildTransform_WorldRotation_ComposesParentThenLocal()
    {
        var t = PhysicsTestWorld.Create(_ => { });
        var parent = t.Scene.CreateObject("Parent");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var child = t.Scene.CreateObject("Child", parent);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        var fromMatrix = Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld);
        var fromRotation = Vector3.Transform(Vector3.UnitZ, child.Transform.Rotation);
        Assert.True(Vector3.Distance(fromMatrix, fromRotation) < 1e-5f, $"{fromMatrix} vs {fromRotation}");

        child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, child.Transform.Rotation), Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))) < 1e-5f);
    }
}
