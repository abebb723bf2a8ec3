/*
 * Starts levels from stored indices outside the scene's arrays and checks that the nearest entry
 * is used, then drives and pauses to show that the level is playable.
 */
using Roadbound.Platform.Character;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class StoredIndicesTests
{
    /// <summary>
    /// Level 9 becomes 5 and -4 becomes 0; vehicle 7 becomes 3 and -1 becomes 0. A valid level 1 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 5, 3)]
    [InlineData(-4, 7, 0, 3)]
    [InlineData(1, -1, 1, 0)]
    public void StoredIndicesOutsideTheScene_UseTheNearestEntry(int level, int vehicle, int expectedLevel, int expectedVehicle)
    {
        var h = new LevelHarness(level, vehicle);
        Assert.Equal(expectedLevel, h.Manager.LevelNum);
        Assert.Same(h.Manager.Levels[expectedLevel], h.Level.Object);
        Assert.Same(h.Manager.Players[expectedVehicle], h.Manager.Current_Vehicle);
        Assert.True(h.Manager.Current_Vehicle.ActiveSelf);
        h.SkipToDriving();
        h.Manager.Menu_Button("Pause");
        h.Seconds(2.1);
        Assert.True(h.Manager.Pause_Panel.ActiveSelf);
    }
}
