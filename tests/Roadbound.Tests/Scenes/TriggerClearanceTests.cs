using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Tests.Level;

namespace Roadbound.Tests.Scenes;

/// <summary>Nothing solid stands inside a level's get-in circle or its finish, on any of the six levels.</summary>
public sealed class TriggerClearanceTests
{
    [Fact]
    public void GetInAndFinishTriggers_HoldNoSolidProp()
    {
        var h = new LevelHarness();
        var objects = h.Runtime.Scene.Objects;
        var triggers = objects.Where(o => o.Tag is "Third_Person" or "Finish" && o.GetComponent<BoxCollider>() is { IsTrigger: true }).ToList();
        var solids = objects.Where(IsStandingProp).ToList();
        Assert.Equal(12, triggers.Count);
        Assert.NotEmpty(solids);

        var inside = new List<string>();
        foreach (var trigger in triggers)
        {
            foreach (var solid in solids)
            {
                if (Overlaps(trigger, solid))
                {
                    inside.Add($"{solid.Name} at {solid.Transform.Position} inside {trigger.Parent?.Name}/{trigger.Name}");
                }
            }
        }

        Assert.True(inside.Count == 0, string.Join("\n", inside));
    }

    // Props of the world and of the levels that block a car or the driver: solid boxes that are not the
    // ground, the vehicles or the driver.
    private static bool IsStandingProp(SceneObject o)
    {
        if (o.GetComponent<BoxCollider>() is not { IsTrigger: false })
        {
            return false;
        }

        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (p.Name is "Props" || p.Name.StartsWith("Level_", StringComparison.Ordinal))
            {
                return o.GetComponent<Rigidbody>() is null || p.Name.StartsWith("Level_", StringComparison.Ordinal);
            }
        }

        return false;
    }

    // The solid's box, taken into the trigger's frame, meets the trigger's box.
    private static bool Overlaps(SceneObject trigger, SceneObject solid)
    {
        var zone = trigger.GetComponent<BoxCollider>()!;
        var box = solid.GetComponent<BoxCollider>()!;
        Matrix4x4.Invert(trigger.Transform.LocalToWorld, out var toTrigger);
        var toZone = solid.Transform.LocalToWorld * toTrigger;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Center + (box.Size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
            var p = Vector3.Transform(corner, toZone);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var zoneMin = zone.Center - (zone.Size * 0.5f);
        var zoneMax = zone.Center + (zone.Size * 0.5f);
        return min.X < zoneMax.X && max.X > zoneMin.X && min.Y < zoneMax.Y && max.Y > zoneMin.Y && min.Z < zoneMax.Z && max.Z > zoneMin.Z;
    }
}
