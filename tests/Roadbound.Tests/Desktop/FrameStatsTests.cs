/*
 * Feeds FrameStats made-up frame times in seconds, so the rate and frame time it reports can be
 * checked without a real clock.
 */
using Roadbound.Engine.Desktop;
using Xunit;

namespace Roadbound.Tests.Desktop;

public class FrameStatsTests
{
    [Theory]
    [InlineData(60, 60, 16.667)]
    [InlineData(25, 25, 40.0)]
    [InlineData(144, 144, 6.944)]
    public void FrameEnded_AtASteadyRate_CountsTheFramesOfTheLastSecond(int rate, int fps, double milliseconds)
    {
        var stats = new FrameStats();
        for (var i = 0; i < rate * 3; i++)
        {
            stats.FrameEnded(10.0 + (i / (double)rate));
        }

        Assert.Equal(fps, stats.Fps);
        Assert.Equal(milliseconds, stats.FrameMilliseconds, 2);
    }

    [Fact]
    public void FrameEnded_AfterALongStall_ForgetsTheFramesBeforeIt()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 60; i++)
        {
            stats.FrameEnded(i / 60.0);
        }

        // The burst ends at 59/60, about 0.98, so by 5.0 its frames are over four seconds old; a
        // lone frame has no interval to time, hence 0.
        stats.FrameEnded(5.0);

        Assert.Equal(1, stats.Fps);
        Assert.Equal(0.0, stats.FrameMilliseconds);
    }
}
