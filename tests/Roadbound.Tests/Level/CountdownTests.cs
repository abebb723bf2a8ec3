/*
 * Checks the mission countdown from its text format to its expiry. One theory calls the formatter
 * directly; the other tests build a LevelHarness, put the driver in the vehicle or skip straight
 * to driving, then step frames and read the manager's timer fields. The frame step is 1/60 second,
 * so the waits and the tiny start values below are chosen against it.
 */
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class CountdownTests
{
    /// <summary>
    /// The label splits a number into everything above the units, a space, then the units digit: 8
    /// gives "0 8" and 123 gives "12 3", so minutes over 99 are not cut.
    /// </summary>
    [Theory]
    [InlineData(8, 15, "0 8 : 1 5")]
    [InlineData(10, 14, "1 0 : 1 4")]
    [InlineData(0, 0, "0 0 : 0 0")]
    [InlineData(0, 9, "0 0 : 0 9")]
    [InlineData(123, 5, "12 3 : 0 5")]
    public void TimeLabel_WritesEachNumberAsLeadingDigitsSpaceUnits(int minutes, int seconds, string expected) =>
        Assert.Equal(expected, TimeLabel.Format(minutes, seconds));

    /// <summary>
    /// The label drops the fraction of a second, so one frame off the start already shows a second
    /// less: 8:15 minus 1/60 second reads 8:14.
    /// </summary>
    [Theory]
    [InlineData(0, "0 8 : 1 4")]
    [InlineData(3, "1 0 : 1 4")]
    public void GettingIn_StartsTheCountdown_LabelAfterItsFirstFrame(int level, string label)
    {
        var h = new LevelHarness(level);
        h.Manager.Third_Person_Fun();
        h.Until("the countdown starts", () => h.Manager.m_startTimer, 1.7);
        Assert.Equal(h.Manager.GetInitialTime(), h.Manager.m_leftTime);
        h.Frames(1);
        Assert.Equal(label, h.Manager.m_timerLabel.Text);
    }

    [Fact]
    public void GettingIn_StartsTheCountdown_OnePointSixSecondsLater()
    {
        var h = new LevelHarness();
        h.Manager.Third_Person_Fun();
        h.Seconds(1.55);
        Assert.False(h.Manager.m_startTimer);
        h.Seconds(0.1);
        Assert.True(h.Manager.m_startTimer);
    }

    [Fact]
    public void TimeOut_FailsOnce_WithZeroLabels()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        // At 1/60 second a frame, 0.02 stays just above zero after the first frame and runs out in
        // the second.
        h.Manager.m_leftTime = 0.02f;
        h.Manager.m_startTimer = true;
        h.Frames(2);
        Assert.True(h.Manager.Failed_Panel.ActiveSelf);
        Assert.Equal("0 0 : 0 0", h.Manager.m_timerLabel.Text);
        Assert.Equal("0 0 : 0 0", h.Manager.Failed_Timmer_Text.Text);
        Assert.Equal("Time ran out.", h.Manager.Failed_Reason_Text!.Text);
        Assert.False(h.Manager.m_startTimer);
        Assert.Equal(0f, h.TimeScale);

        // Closing the panel and restarting time shows that an expired countdown does not fail the
        // level again.
        h.Manager.Failed_Panel.SetActive(false);
        h.Runtime.Clock.TimeScale = 1f;
        h.Frames(10);
        Assert.False(h.Manager.Failed_Panel.ActiveSelf);
    }

    [Fact]
    public void Countdown_StandsStillAtTimeScaleZero_WhileTheCashCountUpRuns()
    {
        var h = new LevelHarness();
        h.SkipToDriving();
        h.Runtime.Clock.TimeScale = 0f;
        h.Frames(1);
        var label = h.Manager.m_timerLabel.Text;
        var left = h.Manager.m_leftTime;
        // The cash count-up adds 20 per frame without regard to time scale, so 30 frames give 600
        // while the countdown is frozen.
        h.Manager.Win_Cash_Counter = true;
        h.Frames(30);
        Assert.Equal(left, h.Manager.m_leftTime);
        Assert.Equal(label, h.Manager.m_timerLabel.Text);
        Assert.Equal(20 * 30, h.Manager.Win_Cash);
    }
}
