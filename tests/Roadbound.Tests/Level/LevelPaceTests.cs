/*
 * Times the level's routines by counting frames from their start until a condition on the level
 * holds. Cases describes each routine, and Routines yields every name twice, once per pace. The
 * theory forces the pace, brings the level to the state the case needs, starts the routine and
 * steps one frame at a time, noting whether a cover was ever up. The tick count and that note are
 * then compared with what the pace calls for.
 */
using Roadbound.Platform;

namespace Roadbound.Tests.Level;

/// <summary>
/// Each level routine with a cover, at both paces: the card pace holds its notices, loading screens and reward
/// cards their seconds; the desktop pace shows none of them and acts in the tick of the key.
/// </summary>
public sealed class LevelPaceTests
{
    /// <summary>
    /// Driving picks the setup and Done ends the count. CardSeconds also sets the time limit at
    /// both paces; a DesktopSeconds of 0 means done within the tick that started it.
    /// </summary>
    private sealed record Case(bool Driving, Action<LevelHarness> Start, Func<LevelHarness, bool> Done, double CardSeconds, double DesktopSeconds = 0);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["pause"] = new(true, h => h.Manager.Menu_Button("Pause"), h => h.TimeScale == 0f && h.Manager.Pause_Panel.ActiveSelf, 2),
        ["instructions"] = new(false, h =>
        {
            h.Manager.Instruction_Panel.SetActive(true);
            h.Manager.Menu_Button("Ok");
        }, h => h.Manager.Dashboard.ActiveSelf, 5, DesktopSeconds: 1),
        ["winter"] = new(true, h => h.Manager.Menu_Button("Winter"), h => h.Manager.Snow_Particle.ActiveSelf, 4),
        ["fuel fill"] = new(true, h =>
        {
            // Done waits for the dashboard, so it is hidden first; left showing, it would end the
            // count at 0 ticks.
            h.Manager.Dashboard.SetActive(false);
            h.Manager.StartRoutine(h.Manager.Fuel_Fill());
        }, h => h.Manager.Dashboard.ActiveSelf, 4),
        ["skip"] = new(false, h => h.Manager.Menu_Button("Skip"), h => h.Manager.Third_Person_Controller.ActiveSelf, 3.1),
        ["finish skip"] = new(true, h => h.Manager.Menu_Button("Finish_Skip"), h => h.Manager.Win_Panel.ActiveSelf, 6),
    };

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
        var h = new LevelHarness();
        GamePace.Of(h.Runtime).ForcedCards = cardPace;
        if (c.Driving)
        {
            h.SkipToDriving();
        }
        else
        {
            h.Frames(30);
        }

        var m = h.Manager;
        var coverShown = false;
        c.Start(h);
        var ticks = 0;
        // One second of slack bounds the wait: a 2 s case stops after 180 ticks, and a routine
        // that never ends fails below instead of hanging the run.
        while (!c.Done(h) && ticks < (c.CardSeconds + 1) * 60)
        {
            // Sampled before the frame and accumulated, because the cover is gone again by the
            // time the routine is done.
            coverShown |= m.Advertisment_Panel.ActiveSelf || m.Loading_Panel.ActiveSelf || h.Ads!.Card is not null;
            h.Frames(1);
            ticks++;
        }

        Assert.True(c.Done(h), $"{routine} never ended");
        var expected = cardPace ? c.CardSeconds : c.DesktopSeconds;
        // The window forgives one tick early and about three late: an expected 0 s accepts 0 to 3
        // ticks, as 3 / 60 is 0.05.
        Assert.InRange(ticks / 60.0, expected - 0.02, expected + 0.05);
        Assert.Equal(cardPace, coverShown);
    }
}
