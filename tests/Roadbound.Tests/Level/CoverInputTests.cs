using Roadbound.Engine.Input;
using Roadbound.Engine.Physics;
using Roadbound.Platform;

namespace Roadbound.Tests.Level;

/// <summary>Keys do nothing behind a cover screen, at either pace; one held through it acts from the tick it lifts.</summary>
public sealed class CoverInputTests
{
    private static float Speed(LevelHarness h) => h.Manager.Current_Vehicle.GetComponent<Rigidbody>()!.Velocity.Length();

    [Fact]
    public void AcceleratorHeldFromOk_WaitsBehindTheCardPaceCovers_ThenDrives()
    {
        var h = new LevelHarness().CardPace();
        h.Seconds(h.Level.Time + 1.7);
        h.Manager.Third_Person_Fun();
        h.Seconds(1.7);
        h.Input.TapKey(Key.E);
        h.Seconds(1.2);
        Assert.True(h.Manager.Instruction_Panel.ActiveSelf);
        h.Manager.Menu_Button("Ok");
        h.Key(Key.W, true);

        var covered = 0;
        while (h.Manager.Advertisment_Panel.ActiveSelf || h.Manager.Loading_Panel.ActiveSelf || h.Ads!.Card is not null)
        {
            h.Frames(1);
            h.CloseCard();
            covered++;
            Assert.True(Speed(h) < 0.05f, $"the car moved behind the cover at tick {covered}");
        }

        // The notice, then the loading screen with its card, which closes once its countdown is over.
        Assert.InRange(covered, (2 + HouseAdService.InterstitialSeconds) * 60 - 2, (2 + HouseAdService.InterstitialSeconds) * 60 + 2);
        h.Seconds(1.5);
        Assert.True(Speed(h) > 1f, "the held accelerator did not drive once the cover lifted");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BlackCover_HoldsTheKeysBack_AndAKeyHeldThroughItActsAsPressedWhenItLifts(bool cardPace)
    {
        var h = new LevelHarness();
        GamePace.Of(h.Runtime).ForcedCards = cardPace;
        h.SkipToDriving();
        h.Input.TapKey(Key.E);
        h.Frames(1);
        h.Manager.Black_Panel.SetActive(true);
        h.Key(Key.W, true);
        h.Seconds(1);
        Assert.True(Speed(h) < 0.05f);

        // The camera key is a press, not a hold: held through the cover, it switches the view once when it lifts.
        var camera = h.Manager.Vehicle_Camera.GetComponent<Roadbound.Platform.Vehicles.VehicleCamera>()!;
        var view = camera.ViewMode;
        h.Key(Key.C, true);
        h.Frames(3);
        Assert.Equal(view, camera.ViewMode);
        h.Manager.Black_Panel.SetActive(false);
        h.Frames(2);
        Assert.NotEqual(view, camera.ViewMode);
        h.Seconds(1);
        Assert.True(Speed(h) > 1f);
    }
}
