/*
 * Checks the cues a player meets on first play: the walking hint, the countdown box and the
 * wording of the advert notice. The first two tests let the opening cut-scene run until the
 * walking camera is on, then call Third_Person_Fun to get the driver in. The third works on the
 * notice panel alone and steps no time.
 */
using Roadbound.Shell;
using Xunit;

namespace Roadbound.Tests.Level;

public sealed class FirstPlayCueTests
{
    [Fact]
    public void WalkHint_ShowsOnlyWhileTheDriverIsOnFoot()
    {
        var h = new LevelHarness();
        var hint = h.Find("Walk_Hint_Box");
        h.Seconds(1);
        Assert.False(hint.ActiveInScene);

        // Waits on the camera itself, with Level.Time + 3 as the limit, so the test does not
        // depend on the exact moment of the hand-over.
        h.Until("the driver walks", () => h.Manager.Third_Person_Camera.ActiveInScene, h.Level.Time + 3);
        Assert.True(hint.ActiveInScene);
        Assert.Contains("W A S D", h.Find("Walk_Hint").GetComponent<Roadbound.Engine.UI.Label>()!.Text, StringComparison.Ordinal);

        h.Manager.Third_Person_Fun();
        // Getting in takes about 1.6 seconds, so the hint is checked just after that.
        h.Seconds(1.7);
        Assert.False(hint.ActiveInScene);
    }

    [Fact]
    public void Countdown_StaysOutOfSightUntilTheDriverIsIn_ThenStays()
    {
        var h = new LevelHarness();
        var timer = h.Find("Timer_Box");
        h.Until("the driver walks", () => h.Manager.Third_Person_Camera.ActiveInScene, h.Level.Time + 3);
        Assert.False(timer.ActiveInScene);

        h.Manager.Third_Person_Fun();
        h.Until("the countdown starts", () => h.Manager.m_startTimer, 3);
        // The countdown flag is already set here; the box gets one frame to follow it.
        h.Frames(1);
        Assert.True(timer.ActiveInScene);

        // Stopped again (a win or a failure stops it), the box keeps showing what it last said.
        h.Manager.m_startTimer = false;
        h.Frames(2);
        Assert.True(timer.ActiveInScene);
    }

    [Fact]
    public void AdvertNotice_AnnouncesAnAdvertOnlyWhenACardWillFollow()
    {
        var h = new LevelHarness();
        var panel = h.Manager.Advertisment_Panel;
        var wording = panel.GetComponent<AdvertNoticeWording>()!;

        // The wording is chosen when the panel becomes active. The flag must be set before
        // SetActive(true), and the panel is closed in between so that the second opening chooses
        // again.
        h.Ads!.PromotionalCards = false;
        panel.SetActive(true);
        Assert.Equal(AdvertNoticeWording.WaitTitle, wording.Title.Text);
        Assert.Equal(AdvertNoticeWording.WaitLine, wording.Line.Text);
        panel.SetActive(false);

        h.Ads.PromotionalCards = true;
        panel.SetActive(true);
        Assert.Equal("ADVERTISEMENT", wording.Title.Text);
        Assert.Equal("An advertisement is about to play", wording.Line.Text);
    }
}
