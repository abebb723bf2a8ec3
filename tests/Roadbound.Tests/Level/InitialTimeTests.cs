
/*
 * Checks the starting time in seconds that the manager gives for each level number.
 */
namespace Roadbound.Tests.Level;

public sealed class InitialTimeTests
{
    [Theory]
    [InlineData(0, 495f)]
    [InlineData(1, 520f)]
    [InlineData(2, 490f)]
    [InlineData(3, 615f)]
    [InlineData(4, 530f)]
    [InlineData(5, 480f)]
    [InlineData(6, 490f)]
    [InlineData(7, 490f)]
    [InlineData(8, 60f)]
    [InlineData(-1, 60f)]
    public void InitialTime_FollowsTheLevelTableAndTheSpareSlots_OtherLevelsKeepTheFields(int levelNum, float seconds)
    {
        var h = new LevelHarness();
        // The number is changed on a running manager without loading that level; 8 and -1 lie
        // outside the listed levels and give 60.
        h.Manager.LevelNum = levelNum;
        Assert.Equal(seconds, h.Manager.GetInitialTime());
    }
}
