/*
 * Checks what WinProgress.Write stores when a level is won, using preferences held in memory.
 */
using Roadbound.Engine.Core;
using Roadbound.Level;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class WinProgressTests
{
    /// <summary>
    /// Winning level 1 with 4 unlocked keeps 4, and winning level 4 unlocks 5. Level 5 is the last,
    /// so it leaves the unlocked level alone and sets the completed mark.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(2, 2, 3, 0)]
    [InlineData(1, 4, 4, 0)]
    [InlineData(4, 4, 5, 0)]
    [InlineData(5, 5, 5, 1)]
    [InlineData(5, 0, 0, 1)]
    public void Win_UnlocksTheNextLevelNeverLocksOne_AndTheLastCompletesTheGame(int level, int unlocked, int unlockedAfter, int completed)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.Level, unlocked);

        WinProgress.Write(prefs, level, lastLevel: 5);

        Assert.Equal(unlockedAfter, prefs.GetInt(PrefKeys.Level));
        Assert.Equal(completed, prefs.GetInt(PrefKeys.Completed));
    }
}
