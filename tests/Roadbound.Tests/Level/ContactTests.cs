using System.Numerics;
using Roadbound.Engine.Animation;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Vehicles;

namespace Roadbound.Tests.Level;

public sealed class ContactTests
{
    private static LevelHarness Driving()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        return h;
    }

    /// <summary>A box over the car: solid (static, or kinematic when it must not move) or a trigger.</summary>
    private static SceneObject Box(LevelHarness h, string tag, bool trigger, bool kinematic = false, float lift = 0f, float ahead = 0f)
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

    private static void Gone(LevelHarness h, SceneObject obj)
    {
        obj.Remove();
        h.Frames(2);
    }

    [Fact]
    public void Damage_ThirdHitFails_OneHitPerContact_LatchClearsOnEndOrAfterTwoSeconds()
    {
        var h = Driving();
        var player = h.Player;
        var a = Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(1, player.Demage_Counter);
        Assert.Equal("1", player.Demage_Text.Text);
        Assert.True(player.Hit_Bool);
        var b = Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(1, player.Demage_Counter);

        Gone(h, a);
        Assert.False(player.Hit_Bool);
        Gone(h, b);
        var c = Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(2, player.Demage_Counter);
        Assert.False(h.Manager.Failed_Panel.ActiveSelf);
        h.Seconds(2.05);
        Assert.False(player.Hit_Bool);
        Gone(h, c);

        Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(3, player.Demage_Counter);
        Assert.Equal("3", player.Demage_Text.Text);
        Assert.True(h.Manager.Failed_Panel.ActiveSelf);
        Assert.Equal(FailureReason.Text(FailureCause.ThirdHit), h.Manager.Failed_Reason_Text!.Text);
    }

    [Fact]
    public void TrafficCar_PlaysOneClipPerContact_LatchClearsOnlyOnLeavingItsTrigger()
    {
        var h = Driving();
        var player = h.Player;
        var source = player.GetComponent<AudioSource>()!;
        var car = Box(h, "Car", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.True(player.Player_Hit);
        Assert.False(string.IsNullOrEmpty(player.Last_Name));
        Assert.True(source.IsPlaying);
        var first = player.Last_Name;
        Gone(h, car);
        Assert.True(player.Player_Hit);

        var zone = Box(h, "Car", trigger: true);
        h.Frames(2);
        Gone(h, zone);
        Assert.False(player.Player_Hit);
        h.Manager.Checkpoint_Sounds = [h.Manager.Checkpoint_Sounds.First(s => s.Name == first)];
        source.Stop();
        Box(h, "Car", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.True(player.Player_Hit);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Finish_WinsTwoPointThreeSecondsPlusTime2Later_CoverStaysUp()
    {
        var h = Driving();
        var finish = Box(h, "Finish", trigger: true);
        h.Frames(1);
        h.Until("the finish trigger switches itself off", () => !finish.ActiveSelf, 0.2);
        var started = h.Runtime.Clock.GameTime;
        Assert.Equal(20f, h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!.Drag);
        h.Until("the win panel shows", () => h.Manager.Win_Panel.ActiveSelf, 10);
        var took = h.Runtime.Clock.GameTime - started;
        Assert.InRange(took, 2.3 + h.Level.Time2 - 0.02, 2.3 + h.Level.Time2 + 0.1);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
        Assert.False(h.Level.Finish_CutSeen.ActiveSelf);
        h.Runtime.Clock.TimeScale = 1f;
        h.Seconds(2);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
    }

    [Fact]
    public void FinishAfterAFinishSkip_DoesNotPayTwice()
    {
        var h = Driving();
        Box(h, "Finish", trigger: true);
        h.Frames(3);
        h.Manager.Menu_Button("Finish_Skip");
        h.Seconds(h.Level.Time2 + 3);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        h.Runtime.Clock.TimeScale = 1f;
        h.Seconds(4);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        Assert.Equal(1f, h.TimeScale);
    }

    [Fact]
    public void Barriers_EachLeaveClosesWhateverWasEnteredLast()
    {
        var h = Driving();
        var player = h.Player;
        var a = Box(h, "Barrier", trigger: true);
        var animatorA = a.AddComponent<Animator>();
        h.Frames(2);
        Assert.True(animatorA.GetBool("On"));
        Assert.False(animatorA.GetBool("Off"));
        Gone(h, a.Parent ?? a);
        var b = Box(h, "Barrier", trigger: true);
        var animatorB = b.AddComponent<Animator>();
        h.Frames(2);
        Assert.Same(b, player.Barrier);
        h.Seconds(3.05);
        Assert.False(animatorB.GetBool("On"));
        Assert.True(animatorB.GetBool("Off"));
        Assert.True(animatorA.GetBool("On"));
    }

    [Fact]
    public void Water_FailsTheLevel_WithTheTimeLeft()
    {
        var h = Driving();
        Box(h, "Water", trigger: true);
        h.Frames(2);
        Assert.True(h.Manager.Failed_Panel.ActiveSelf);
        Assert.NotEqual("0 0 : 0 0", h.Manager.Failed_Timmer_Text.Text);
        Assert.Equal(FailureReason.Text(FailureCause.Water), h.Manager.Failed_Reason_Text!.Text);

        // A later failure while the panel is up (another hit, the clock) keeps the reason that ended the level.
        h.Manager.Failed_Panel_Fun(FailureCause.ThirdHit);
        Assert.Equal(FailureReason.Text(FailureCause.Water), h.Manager.Failed_Reason_Text.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LooseProp_TurnsSolidAndShakes_FliesOffAndGoesOnlyWithoutABodyOfItsOwn(bool hasBody)
    {
        var h = Driving();
        var prop = Box(h, "Hit", trigger: true, kinematic: hasBody, lift: 0.5f, ahead: 6f);
        h.Manager.Current_Vehicle.GetComponent<VehicleController>()!.EngineRunning = true;
        h.Key(Roadbound.Engine.Input.Key.W, true);
        h.Until("the car hits the prop", () => h.Player.Hit_Object == prop, 3);
        h.Key(Roadbound.Engine.Input.Key.W, false);
        var collider = prop.GetComponent<BoxCollider>()!;
        Assert.False(collider.IsTrigger);
        Assert.Same(prop, h.Player.Hit_Object);
        var body = prop.GetComponent<Rigidbody>()!;
        if (!hasBody)
        {
            var forward = h.Manager.Current_Vehicle.Transform.Forward;
            Assert.True(Vector3.Dot(body.Velocity, forward) > 3f);
        }

        h.Seconds(4.1);
        Assert.Equal(!hasBody, prop.IsRemoved);
    }
}
