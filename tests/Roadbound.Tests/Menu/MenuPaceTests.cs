/*
 * Measures how long each menu routine runs, in ticks of 1/60 second, and whether a covering panel
 * appears meanwhile. The Cases table says how to start a routine, how to see its end and how long
 * it lasts at the card pace. Routines turns each key into two test rows, one per pace, and the
 * single test looks the case up, starts it and steps the runtime until it ends.
 */
using Roadbound.Menu;
using Roadbound.Platform;

namespace Roadbound.Tests.Menu;

/// <summary>
/// Each menu routine with a cover, at both paces: the card pace holds its notices and loading screens their
/// seconds; the desktop pace shows none of them and moves on in the tick of the click.
/// </summary>
public sealed class MenuPaceTests
{
    /// <summary>
    /// FirstLaunch picks a rig whose profile steps are still to do. Done must be false before Start
    /// runs. Loads marks a routine that really loads a scene, whose loading screen is allowed at
    /// either pace.
    /// </summary>
    private sealed record Case(bool FirstLaunch, Action<MenuRig> Start, Func<MenuRig, bool> Done, double CardSeconds, bool Loads = false);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["privacy"] = new(true, r => r.Click("Select_Privacy_Fun"), r => r.Menu.Game_Instruction_Panel.ActiveSelf, 4),
        ["driver"] = new(true, r => r.Menu.StartRoutine(r.Menu.Character_F()), r => r.Menu.Gender_Panel.ActiveSelf, 6),
        ["flag"] = new(true, r =>
        {
            // Done waits for this panel to close, so it is opened first; otherwise the routine
            // would count as finished before it began.
            r.Menu.Flag_Selection_Panel.SetActive(true);
            r.Menu.StartRoutine(r.Menu.Flag_F());
        }, r => !r.Menu.Flag_Selection_Panel.ActiveSelf, 6),
        ["exit"] = new(false, r => r.Click("Exit"), r => r.Menu.Exit_Panel.ActiveSelf, 6),
        ["yes, quit"] = new(false, r => r.Menu.Main_Menu_Button("Yes"), r => r.App.QuitRequests > 0, 6),
        ["car chosen"] = new(false, r => r.Menu.StartRoutine(r.Menu.Select_Button()), r => r.Menu.Mood_Selection_Panel.ActiveSelf, 6),
        ["mode back"] = new(false, r => r.Menu.StartRoutine(r.Menu.Mode_Back_Fun()), r => r.Menu.Vehicle_Selection_Panel.ActiveSelf, 6),
        ["coming soon"] = new(false, r =>
        {
            r.Menu.Coming_Soon_Panel.SetActive(true);
            r.Menu.StartRoutine(r.Menu.Ok_Fun());
        }, r => !r.Menu.Coming_Soon_Panel.ActiveSelf, 6),
        ["sky chosen"] = new(false, r => r.Menu.Main_Menu_Button("Sunny_Weather"), r => r.Menu.Level_Selection_Panel.ActiveSelf, 4),
        ["level chosen"] = new(false, r => r.Menu.Loading(), r => r.Scene.Name == "Level", 5, Loads: true),
    };

    /// <summary>
    /// Only the key and the pace are passed on, so ten cases give twenty rows, and a new entry in
    /// Cases is tested at both paces without further change.
    /// </summary>
    public static TheoryData<string, bool> Routines()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Cases.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Routines))]
    public void CoveredRoutine_HoldsItsSecondsAtTheCardPace_AndNoneAtTheDesktopPace(string routine, bool cardPace)
    {
        var c = Cases[routine];
        var rig = c.FirstLaunch
            ? MenuRig.Start(p => p.SetInt("Player", 1), AdsKind.House)
            : MenuRig.Returning(ads: AdsKind.House);
        // Set for both values, so the result does not depend on the pace the runtime would pick by
        // itself.
        GamePace.Of(rig.Runtime).ForcedCards = cardPace;
        var menu = rig.Menu;
        var coverShown = false;

        c.Start(rig);
        var ticks = 0;
        // The limit is one second past the expected time, 420 ticks for a 6-second routine, so a
        // stuck one fails below instead of looping forever.
        while (!c.Done(rig) && ticks < (c.CardSeconds + 1) * 60)
        {
            // Sampled before each frame. A routine that is done straight after Start never enters
            // the loop, and so leaves coverShown false.
            coverShown |= menu.Advertisment_Panel.ActiveSelf || menu.Loading_Panel2.ActiveSelf
                || (menu.Loading_Panel.ActiveSelf && !c.Loads);
            rig.Frames(1);
            // A house advertisement that opened in this frame is closed at once, since nobody is
            // there to dismiss it.
            rig.House?.CloseCard();
            ticks++;
        }

        Assert.True(c.Done(rig), $"{routine} never ended");
        if (cardPace)
        {
            // A 4-second routine should end at tick 240; one tick early or about three late still
            // passes.
            Assert.InRange(ticks / 60.0, c.CardSeconds - 0.02, c.CardSeconds + 0.05);
            Assert.True(coverShown);
        }
        else
        {
            // The level load waits for the loading screen to be drawn; nothing else waits at all.
            Assert.InRange(ticks, 0, c.Loads ? 4 : 0);
            Assert.False(coverShown);
        }
    }
}
