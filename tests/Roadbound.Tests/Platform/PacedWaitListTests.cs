/*
 * Checks how GamePace turns the listed waits into seconds, with promotional cards forced and with
 * a default pace. Waits feeds the theory a routine and a name, and the theory looks the wait up
 * again in Every, so that pair has to be unique across all four lists.
 */
using Roadbound.Level;
using Roadbound.Menu;
using Roadbound.Platform;
using Roadbound.World;

namespace Roadbound.Tests.Platform;

/// <summary>The classified waits of the menu's, the level's, the vehicle's and the world's routines, in both paces.</summary>
public sealed class PacedWaitListTests
{
    private static IEnumerable<PacedWait> Every => MenuWaits.All.Concat(LevelWaits.All).Concat(VehicleWaits.All).Concat(WorldWaits.All);

    public static TheoryData<string, string> Waits()
    {
        var data = new TheoryData<string, string>();
        foreach (var wait in Every)
        {
            data.Add(wait.Routine, wait.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void EveryWait_KeepsItsSecondsAtTheCardPace_AndOnlyPlayKeepsThemAtTheDesktopPace(string routine, string name)
    {
        // Single throws on a duplicate pair as well as on a missing one.
        var wait = Every.Single(w => w.Routine == routine && w.Name == name);
        var cards = new GamePace { ForcedCards = true };
        var desktop = new GamePace();

        Assert.Equal(wait.Seconds, cards.SecondsOf(wait));
        switch (wait.Kind)
        {
            case PacedWaitKind.AdvertCover:
                Assert.False(desktop.Holds(wait));
                break;
            case PacedWaitKind.RealWork:
                // Drawn for a few ticks at most before the work starts behind it.
                Assert.InRange(desktop.SecondsOf(wait), 0.0, PacedWait.DrawnOnce);
                break;
            case PacedWaitKind.Play:
                Assert.Equal(wait.Seconds, desktop.SecondsOf(wait));
                break;
        }
    }

    [Fact]
    public void ThePace_FollowsThePromotionalCardsSetting_AndTheRunsOwnChoice()
    {
        var settings = new Roadbound.Platform.Settings.GameSettings();
        var pace = new GamePace { Settings = settings };
        Assert.False(pace.CardPace);
        // The same pace object is asked again after each change, so it has to read the setting
        // live instead of keeping the value it was given.
        settings.Gameplay.PromotionalCards = true;
        Assert.True(pace.CardPace);
        settings.Gameplay.PromotionalCards = false;
        // With the setting off again, ForcedCards alone is enough: either of the two turns the
        // card pace on.
        pace.ForcedCards = true;
        Assert.True(pace.CardPace);
    }
}
