using Roadbound.Art;
using Roadbound.Engine.Input;
using Roadbound.Level;

using static Roadbound.Tests.Level.SeasonLookTests;

namespace Roadbound.Tests.Level;

public sealed class SeasonRoutineLookTests
{
    [Theory]
    [InlineData("button", Season.Winter)]
    [InlineData("button", Season.Autumn)]
    [InlineData("key", Season.Winter)]
    [InlineData("key", Season.Autumn)]
    public void SeasonRoutine_ChangesTheLookInTheFrameItChangesTheSky(string how, Season season)
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        Press(h, how, season);
        var target = h.Manager.SkyBox[(int)season];

        // Behind the notices the world keeps its look; it changes exactly when the sky does.
        h.Until("the sky or the look changes", () => Sky(h) == target || Look(h).Current != Season.Summer, 5);
        Assert.Same(target, Sky(h));
        AssertLook(h, season);

        // The routine's interstitial card holds every key until its countdown is over and it is closed.
        h.Seconds(1.5);
        h.CloseCard();
        Press(h, how, Season.Summer);
        AssertLook(h, Season.Summer);
    }

    private static void Press(LevelHarness h, string how, Season season)
    {
        if (how == "button")
        {
            // A click lands in a frame's input step; the frame then runs on to its end.
            h.Click(season switch { Season.Winter => "Winter", Season.Autumn => "Autmn", _ => "Sunny" });
            h.Frames(1);
            return;
        }

        var key = season switch { Season.Winter => Key.D2, Season.Autumn => Key.D3, _ => Key.D1 };
        h.Key(key, true);
        h.Frames(1);
        h.Key(key, false);
        h.Frames(1);
    }
}
