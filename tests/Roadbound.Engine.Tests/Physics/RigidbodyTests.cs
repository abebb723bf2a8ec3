/*
 * Checks how bodies respond to drag, gravity, forces, torques, constraints, a moved centre of mass
 * and direct changes to their transform. Expected values are worked out from a step of 1/60 s, so
 * Run(60) stands for one second. Bodies are usually set up in the scene builder, pushed after it,
 * and read back after a known number of frames. Tests about free motion turn gravity off to leave
 * a single cause of movement. The last two tests cover repeatability and the rotation of child
 * transforms.
 */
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
                // Rows 5 m apart in Z keep the boxes from touching as they slide along X, so drag
                // alone slows them.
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
            // For drag 2 the factor is 1/(1 + 2/60) ≈ 0.968, and after 60 steps about 1.40 m/s of
            // the 10 is left. With drag 20 the speed is practically zero, so the 1% share vanishes
            // and the fixed 1e-3 has to carry the comparison.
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

        // The speed after one step serves as the baseline, so the check measures exactly 60 steps
        // of gravity however the very first step is handled.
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
        // Exact equality is meant: neither the impulse nor the force may shift a kinematic body at
        // all, and gravity may not lower it from y = 0.6.
        Assert.Equal(new Vector3(-2, 0.6f, 0), pusher.Transform.Position);

        // Moves 0.05 m before each step, 6 m in all, taking the pusher from -2 to 4. With half a
        // metre of each box between the centres, a crate still in touch sits near x = 5, and the
        // 4.8 limit allows a little overlap.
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
        // One step of gravity from rest lowers the box by only about 0.003 m. Speed kept from
        // before the move or a pull back to the old place would break this range.
        Assert.InRange(box.Transform.Position.Y, 9.9f, 10f);
        // W is the cosine of half the angle, so doubling its arc cosine gives back the 1 radian.
        // The clamp keeps rounding just past 1 from turning into NaN.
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
        // Applied half a metre off the centre in X and Y, this push along Z would turn a free box
        // about both of those axes, so it tests the rotation freeze, while the line before tests
        // the X freeze.
        body.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0.5f, 10.5f, 0), ForceMode.Impulse);
        t.Run(30);

        var pose = t.Find("Box").Transform;
        Assert.Equal(0f, pose.Position.X, 1e-3f);
        Assert.True(pose.Position.Z > 2f);
        // The absolute value is taken because a quaternion and its negative describe the same
        // rotation.
        Assert.Equal(1f, MathF.Abs(pose.Rotation.W), 1e-4f);
    }

    /// <summary>
    /// The same push of 4 on 2 kg gives 4 as a velocity change, 4/2 = 2 as an impulse, 4/2/60 as a
    /// force over one step, and 4/60 as an acceleration, where mass drops out.
    /// </summary>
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

        // Two steps have run, but the expected value for Force and Acceleration is one step's
        // worth, so a push must not be applied again in the second.
        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-3f);
    }

    // A 1×1×3 box of 6 kg turned a quarter about X: its long axis lies along world Y, so about world Z its
    // inertia is the body's Y value, 6·(1 + 9)/12 = 5 kg·m², and about world Y it is 6·(1 + 1)/12 = 1.
    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Impulse, 0.8f)]
    [InlineData(ForceMode.Force, 0.8f / 60f)]
    [InlineData(ForceMode.Acceleration, 4f / 60f)]
    public void AddTorque_Modes_ChangeAngularVelocityAsDocumented_InWorldSpace(ForceMode mode, float expectedSpin)
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var rod = scene.CreateObject("Rod");
            rod.Transform.Position = new Vector3(0, 10, 0);
            // After this turn local Y points along world Z. A torque wrongly read in body axes
            // would spin the rod about world Y instead, which the zero check on spin.Y would
            // catch.
            rod.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            rod.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 3);
            var body = rod.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // Angular drag would take away part of the spin during the two steps and blur the 1%
            // comparison.
            body.AngularDrag = 0;
            body.Mass = 6;
        });
        var body = t.Find("Rod").GetComponent<Rigidbody>()!;
        t.Run(1);

        body.AddTorque(new Vector3(0, 0, 4), mode);
        t.Run(2);

        var spin = body.AngularVelocity;
        Assert.Equal(expectedSpin, spin.Z, expectedSpin * 0.01f);
        Assert.Equal(0f, spin.X, 1e-3f);
        Assert.Equal(0f, spin.Y, 1e-3f);
    }

    [Fact]
    public void AddTorque_LeavesFrozenRotationsAndKinematicBodiesStill()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var frozen = PhysicsTestWorld.Box(scene, "Frozen", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
            frozen.UseGravity = false;
            frozen.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            PhysicsTestWorld.Box(scene, "Kinematic", new Vector3(5, 10, 0)).GetComponent<Rigidbody>()!.IsKinematic = true;
        });
        var frozen = t.Find("Frozen").GetComponent<Rigidbody>()!;
        var kinematic = t.Find("Kinematic").GetComponent<Rigidbody>()!;
        t.Run(1);

        // Every mode is tried on both bodies without a reset, so a constraint or kinematic rule
        // missed in just one of them would still leave spin behind.
        foreach (var mode in new[] { ForceMode.Force, ForceMode.Acceleration, ForceMode.Impulse, ForceMode.VelocityChange })
        {
            frozen.AddTorque(new Vector3(3, 1, 3), mode);
            kinematic.AddTorque(new Vector3(3, 1, 3), mode);
        }

        t.Run(30);

        Assert.Equal(0f, frozen.AngularVelocity.X, 1e-4f);
        Assert.Equal(0f, frozen.AngularVelocity.Z, 1e-4f);
        // Y is the one axis not frozen. Its spin shows that the torques did arrive and that the
        // zeros on X and Z come from the constraints.
        Assert.True(frozen.AngularVelocity.Y > 0.5f, $"spin {frozen.AngularVelocity}");
        Assert.Equal(Quaternion.Identity, kinematic.Rotation);
        Assert.Equal(Vector3.Zero, kinematic.AngularVelocity);
    }

    /// <summary>
    /// The trigger at (0, -5, 0) must not count: averaged in with equal weight it would pull the
    /// centre to (0, -2, 1) instead of (0, 1, 2).
    /// </summary>
    [Fact]
    public void CenterOfMass_FollowsTheSolidColliders_UntilSet_AndResets()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 10, 0);
            car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            car.AddComponent<Rigidbody>().UseGravity = false;
            car.AddComponent<BoxCollider>().Center = new Vector3(0, 1, 2);
            var zone = car.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Center = new Vector3(0, -5, 0);
        });
        var body = t.Find("Car").GetComponent<Rigidbody>()!;
        AssertNear(new Vector3(0, 1, 2), body.CenterOfMass);

        body.CenterOfMass = new Vector3(0, -0.5f, 0.5f);
        AssertNear(new Vector3(0, -0.5f, 0.5f), body.CenterOfMass);

        // Along the car's axes: a quarter turn about Y takes local +Z to world +X.
        AssertNear(new Vector3(0.5f, 9.5f, 0), body.WorldCenterOfMass);
        // Moving the centre of mass changes what the body turns about, not where the object is, so
        // its position must still be the original one after some steps.
        t.Run(10);
        AssertNear(new Vector3(0, 10, 0), body.Position);

        // A centre set by hand has to survive leaving the world and coming back, and be readable
        // in between. Only the reset returns to the value taken from the colliders.
        body.Object.SetActive(false);
        AssertNear(new Vector3(0, -0.5f, 0.5f), body.CenterOfMass);
        body.Object.SetActive(true);
        body.ResetCenterOfMass();
        AssertNear(new Vector3(0, 1, 2), body.CenterOfMass);
    }

    [Fact]
    public void SetCenterOfMass_IsWhatTheBodyTurnsAbout()
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var body = PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
            body.UseGravity = false;
            body.AngularDrag = 0;
            body.CenterOfMass = new Vector3(1, 0, 0);
        });
        var body = t.Find("Box").GetComponent<Rigidbody>()!;

        // A quarter turn about +Y in one second, about the point one metre along +X.
        body.AddTorque(new Vector3(0, MathF.PI / 2, 0), ForceMode.VelocityChange);
        t.Run(60);

        AssertNear(new Vector3(1, 10, 0), body.WorldCenterOfMass, 0.02f);
        // The object's origin starts at (-1, 0, 0) from the pivot. A quarter turn about +Y carries
        // that offset to (0, 0, 1), which added to the pivot (1, 10, 0) gives (1, 10, 1).
        AssertNear(new Vector3(1, 10, 1), body.Position, 0.02f);

        // A push through the centre moves it without turning it; off the centre it also turns.
        body.AngularVelocity = Vector3.Zero;
        body.AddForceAtPosition(new Vector3(0, 1, 0), body.WorldCenterOfMass, ForceMode.Impulse);
        t.Run(1);
        Assert.True(body.AngularVelocity.Length() < 1e-4f, $"spin {body.AngularVelocity}");
        body.AddForceAtPosition(new Vector3(0, 1, 0), body.Position, ForceMode.Impulse);
        t.Run(1);
        Assert.True(body.AngularVelocity.Length() > 0.1f, $"spin {body.AngularVelocity}");
    }

    /// <summary>
    /// Measures the straight-line distance, so small errors on several axes add up. A NaN makes the
    /// comparison false and fails the check.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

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
                    // Columns 0.6 m apart hold boxes 1 m wide, so the falling, tilted boxes strike
                    // one another. Many contacts make any dependence on changing order show up in
                    // the poses.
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

        // Each call builds its own runtime and world. The positions are compared without
        // tolerance, so even a difference in the last bit fails.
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

        // Parent after local takes +Z to -Y by the child's turn about X, and the parent's turn
        // about Y leaves that alone. The reverse order would give +X. The matrix and the
        // quaternion must agree on the first result.
        var fromMatrix = Vector3.TransformNormal(Vector3.UnitZ, child.Transform.LocalToWorld);
        var fromRotation = Vector3.Transform(Vector3.UnitZ, child.Transform.Rotation);
        Assert.True(Vector3.Distance(fromMatrix, fromRotation) < 1e-5f, $"{fromMatrix} vs {fromRotation}");

        // Setting a world rotation under a turned parent has to work out the matching local one.
        // The check compares a rotated vector, not quaternions, so a flipped sign makes no
        // difference.
        child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, child.Transform.Rotation), Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f))) < 1e-5f);
    }
}
