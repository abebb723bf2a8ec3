using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;

namespace Roadbound.Engine.Tests.Physics;

/// <summary>Contacts of bodies fast enough to cover more than an obstacle's depth in one step.</summary>
public class FastContactTests
{
    /// <summary>
    /// A slab sliding at <paramref name="speed"/> into a kerb lower than its overlap per step: without a
    /// swept test it sinks in deeper than the kerb stands above its floor and is pushed up and over.
    /// </summary>
    [Theory]
    [InlineData(24f, 0f)]
    [InlineData(24f, 0.2f)]
    [InlineData(30f, 0.1f)]
    [InlineData(36f, 0.3f)]
    public void SweptBody_MeetsTheFaceOfALowWall_AndReportsTheContact(float speed, float phase)
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            PhysicsTestWorld.Ground(scene);
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 0.4f, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.8f, 0.7f);
            var slab = scene.CreateObject("Slab");
            slab.Transform.Position = new Vector3(0, 0.9f, -8f - (phase * speed / 60f));
            slab.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.9f, 3.6f);
            var body = slab.AddComponent<Rigidbody>();
            body.Mass = 1200f;
            body.UseGravity = false;
            body.ContinuousCollision = true;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            slab.AddComponent<ContactLog>();
        });
        var slab = t.Find("Slab");
        slab.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, speed);

        t.Run(30);

        var log = slab.GetComponent<ContactLog>()!;
        Assert.Equal(["Begin:Wall"], log.Events);
        Assert.True(slab.Transform.Position.Z < -2f, $"slab at {slab.Transform.Position}");
        Assert.InRange(slab.Transform.Position.Y, 0.85f, 0.95f);
    }

    [Theory]
    [InlineData(0.03f, new string[0])]
    [InlineData(0.3f, new[] { "End:Wall" })]
    public void PressedContact_EndsOnlyOnceTheBodiesAreApartByMoreThanTheSkin(float backOff, string[] expected)
    {
        var t = PhysicsTestWorld.Create(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1f, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
            var box = PhysicsTestWorld.Box(scene, "Box", new Vector3(0, 1f, -1.2f));
            box.GetComponent<Rigidbody>()!.UseGravity = false;
            box.AddComponent<ContactLog>();
        });
        var box = t.Find("Box");
        var body = box.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0, 0, 2f);
        t.Run(20);
        var log = box.GetComponent<ContactLog>()!;
        Assert.Equal(["Begin:Wall"], log.Events);
        log.Events.Clear();

        // Eased back off the face and held there.
        body.Velocity = Vector3.Zero;
        body.MovePosition(new Vector3(0, 1f, -1f - backOff));
        t.Run(10);

        Assert.Equal(expected, log.Events);
    }
}
