/*
 * Puts tagged boxes over the driven car and checks what the player and the manager make of each
 * contact: damage, traffic, finish and water. Box creates the contact, a few frames let the
 * physics report it, and Gone ends it by removing the box. Several checks depend on latches such
 * as Hit_Bool and Player_Hit that carry over from one contact to the next, so the order of the
 * steps within a test matters.
 */
using Roadbound.Engine.Animation;
using Roadbound.Engine.Audio;
using Roadbound.Engine.Physics;
using Roadbound.Level;
using Roadbound.Platform.Vehicles;

using static Roadbound.Tests.Level.ContactProbe;

namespace Roadbound.Tests.Level;

public sealed class ContactTests
{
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
        // A second box touches while Hit_Bool is still set from the first, so the count stays at
        // 1.
        var b = Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(1, player.Demage_Counter);

        // The end of one contact is enough to clear the latch, even with b still over the car.
        Gone(h, a);
        Assert.False(player.Hit_Bool);
        Gone(h, b);
        var c = Box(h, "Demage", trigger: false, kinematic: true);
        h.Frames(3);
        Assert.Equal(2, player.Demage_Counter);
        Assert.False(h.Manager.Failed_Panel.ActiveSelf);
        // c is still touching, so here it is the elapsed time and not the end of a contact that
        // clears the latch.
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
        // Leaving a solid box does not clear Player_Hit; the trigger box below does that when it
        // goes.
        Gone(h, car);
        Assert.True(player.Player_Hit);

        var zone = Box(h, "Car", trigger: true);
        h.Frames(2);
        Gone(h, zone);
        Assert.False(player.Player_Hit);
        // With the clip that played last as the only choice, the next contact sets the latch but
        // plays nothing. The source is stopped first, or a clip left over from the first contact
        // could still be heard as playing.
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
        // Timing starts when the trigger switches itself off, and the window below allows 0.02 s
        // early and 0.1 s late around 2.3 + Time2.
        var started = h.Runtime.Clock.GameTime;
        Assert.Equal(20f, h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!.Drag);
        h.Until("the win panel shows", () => h.Manager.Win_Panel.ActiveSelf, 10);
        var took = h.Runtime.Clock.GameTime - started;
        Assert.InRange(took, 2.3 + h.Level.Time2 - 0.02, 2.3 + h.Level.Time2 + 0.1);
        Assert.True(h.Manager.Black_Panel.ActiveSelf);
        Assert.False(h.Level.Finish_CutSeen.ActiveSelf);
        // Game time is set running at normal speed again, so anything still pending would get its
        // chance to take the cover down.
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
        // The skip arrives while the finish started by the trigger is still pending, so two wins
        // compete.
        h.Manager.Menu_Button("Finish_Skip");
        h.Seconds(h.Level.Time2 + 3);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        h.Runtime.Clock.TimeScale = 1f;
        // Long enough for a second win to show: it would raise Cash above 1000 or change the time
        // scale.
        h.Seconds(4);
        Assert.Equal(1000, h.Prefs.GetInt("Cash"));
        Assert.Equal(1f, h.TimeScale);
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
}
