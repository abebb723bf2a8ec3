/*
 * Checks how CountdownClock splits seconds left.
 */
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class CountdownClockTests
{
    /// <summary>
    /// 494.98 is 8 × 60 + 14.98, giving 8 and 14; -0.5 gives -1 twice, as rounding goes down, not
    /// towards zero.
    /// </summary>
    [Theory]
    [InlineData(494.98f, 8, 14)]
    [InlineData(495f, 8, 15)]
    [InlineData(60f, 1, 0)]
    [InlineData(59.999f, 0, 59)]
    [InlineData(0.01f, 0, 0)]
    [InlineData(615f, 10, 15)]
    [InlineData(-0.5f, -1, -1)]
    public void TimeLeft_SplitsIntoWholeMinutesAndSecondsRoundedDown(float left, int minutes, int seconds)
    {
        Assert.Equal(minutes, CountdownClock.Minutes(left));
        Assert.Equal(seconds, CountdownClock.Seconds(left));
    }
}
