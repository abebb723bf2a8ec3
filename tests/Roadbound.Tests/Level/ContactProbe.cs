using System.Numerics;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Tests.Level;

/// <summary>The level with the car driving, and boxes put over it to touch it, for the contact tests.</summary>
internal static class ContactProbe
{
    public static LevelHarness Driving()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        return h;
    }

    /// <summary>A box over the car: solid (static, or kinematic when it must not move) or a trigger.</summary>
    public static SceneObject Box(LevelHarness h, string tag, bool trigger, bool kinematic = false, float lift = 0f, float ahead = 0f)
    {
        var obj = h.Runtime.Scene.CreateObject("Probe_" + tag);
        obj.Tag = tag;
        var car = h.Manager.Current_Vehicle.Transform;
        obj.Transform.Position = car.Position + new Vector3(0, lift, 0) + (car.Forward * ahead);
        if (kinematic)
        {
            obj.AddComponent<Rigidbody>().IsKinematic = true;
        }

        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(3, 3, 6);
        box.IsTrigger = trigger;
        return obj;
    }

    public static void Gone(LevelHarness h, SceneObject obj)
    {
        obj.Remove();
        h.Frames(2);
    }
}
