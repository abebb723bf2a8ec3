/*
 * Puts bare probe objects into a level to exercise its trigger and collision scripts, and checks
 * that keys have the effect of the on-screen buttons. Mover builds a tagged body on a chosen
 * layer, and DragBody a body that carries Player_Hit and its own trigger zone. The zone tests
 * place their probes at height 300 and step a few frames, since contacts are reported by the
 * physics step and not when an object is placed. The key test needs a level that is already being
 * driven.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform.Vehicles;
using Roadbound.World;

namespace Roadbound.Tests.Level;

public sealed class ZoneAndEngineTests
{
    private static SceneObject Mover(LevelHarness h, string tag, int layer, Vector3 at)
    {
        var obj = h.Runtime.Scene.CreateObject("Mover_" + tag);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = at;
        // Dynamic and weightless: a kinematic body never meets a static zone.
        obj.AddComponent<Rigidbody>().UseGravity = false;
        obj.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        return obj;
    }

    /// <summary>
    /// Two boxes sit on one object: a solid one reaching 0.5 from the centre and a trigger reaching
    /// 1.1, so the zone extends beyond the solid body on all sides.
    /// </summary>
    private static (SceneObject Body, Rigidbody Rigid) DragBody(LevelHarness h, Vector3 at)
    {
        var obj = h.Runtime.Scene.CreateObject("Drag_Probe");
        obj.Transform.Position = at;
        var rigid = obj.AddComponent<Rigidbody>();
        rigid.Mass = 120;
        rigid.UseGravity = false;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var zone = obj.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(2.2f, 2.2f, 2.2f);
        obj.AddComponent<Player_Hit>();
        return (obj, rigid);
    }

    [Theory]
    [InlineData("Player", 20f)]
    [InlineData("Car", 0.05f)]
    public void DragBody_BrakesOnlyForThePlayer_AndFreesWhenItLeaves(string tag, float drag)
    {
        var h = new LevelHarness();
        var at = new Vector3(0, 300, 0);
        var (body, rigid) = DragBody(h, at);
        rigid.Drag = 0.05f;
        // The mover's box reaches 1 from its centre, so at 0.6 it spans -0.4 to 1.6 on Z and lies
        // well inside the trigger's 1.1.
        var mover = Mover(h, tag, 0, at + new Vector3(0, 0, 0.6f));
        h.Frames(3);
        Assert.Equal(drag, rigid.Drag);
        // Removing the mover has to count as leaving the zone; otherwise the drag would stay at
        // 20.
        mover.Remove();
        h.Frames(2);
        Assert.Equal(0.05f, rigid.Drag);
        Assert.True(Script.IsLive(body));
    }

    /// <summary>
    /// Inside a trigger the layer decides, not the tag: an untagged object on the vehicle layer
    /// fails the level, while a Player on layer 0 does not.
    /// </summary>
    [Theory]
    [InlineData("Untagged", true, true)]
    [InlineData("Player", false, false)]
    public void FailureZone_AnyVehicleEnteringFails_APlayerOffTheVehicleLayerOnlyByColliding(string tag, bool onVehicleLayer, bool fails)
    {
        var h = new LevelHarness();
        var at = new Vector3(0, 300, 0);
        var zone = h.Runtime.Scene.CreateObject("Zone");
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(4, 4, 4);
        zone.AddComponent<Weather>();
        Mover(h, tag, onVehicleLayer ? VehicleLayer.Index : 0, at);
        h.Frames(3);
        Assert.Equal(fails, h.Manager.Failed_Panel.ActiveSelf);
        // When nothing fails, the reason text must still be empty, so a zone that writes a reason
        // without showing the panel is caught as well.
        Assert.Equal(fails ? FailureReason.Text(FailureCause.FailureZone) : string.Empty, h.Manager.Failed_Reason_Text!.Text);
    }

    [Fact]
    public void FailureZone_CollidingWithThePlayer_Fails()
    {
        var h = new LevelHarness();
        var at = new Vector3(0, 300, 0);
        var wall = h.Runtime.Scene.CreateObject("Wall");
        wall.Transform.Position = at;
        // No trigger here, so Weather is reached through a collision, and that path does fail for
        // a Player on layer 0.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        wall.AddComponent<Weather>();
        // The wall's face is at 2 and the mover reaches back to 1.5, so they overlap by 0.5 and
        // touch from the first step.
        Mover(h, "Player", 0, at + new Vector3(0, 0, 2.5f));
        h.Frames(3);
        Assert.True(h.Manager.Failed_Panel.ActiveSelf);
        Assert.Equal(FailureReason.Text(FailureCause.FailureZone), h.Manager.Failed_Reason_Text!.Text);
    }

    [Fact]
    public void Keys_PressTheSameButtonsAsTheScreen()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        var engine = h.Manager.Bus_Engine_Sound.GetComponent<EngineSoundController>()!;
        h.Key(Roadbound.Engine.Input.Key.W, true);
        h.Frames(2);
        Assert.True(engine.isRacing);
        Assert.True(h.Manager.Fuel_Bool);
        // W works only while held: one frame after its release the fuel flag must be down again.
        h.Key(Roadbound.Engine.Input.Key.W, false);
        h.Frames(1);
        Assert.False(h.Manager.Fuel_Bool);
        h.Key(Roadbound.Engine.Input.Key.Space, true);
        h.Frames(1);
        // Braking shows as drag on the vehicle's body and as the brake light, and the light
        // follows the release of the key.
        Assert.Equal(2f, h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!.Drag);
        Assert.True(h.Player.Break_Light.ActiveSelf);
        h.Key(Roadbound.Engine.Input.Key.Space, false);
        h.Frames(1);
        Assert.False(h.Player.Break_Light.ActiveSelf);
        // Z, F and F1 act on a single tap, unlike W and Space, which are held.
        h.Input.TapKey(Roadbound.Engine.Input.Key.Z);
        h.Frames(1);
        Assert.True(h.Player.Left_Ind.ActiveSelf);
        h.Input.TapKey(Roadbound.Engine.Input.Key.F);
        h.Frames(1);
        Assert.Equal(1f, h.Manager.Gear.Value);
        h.Input.TapKey(Roadbound.Engine.Input.Key.F1);
        h.Frames(1);
        Assert.True(h.Find("Help_Panel").ActiveSelf);
    }
}
