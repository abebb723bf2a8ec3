/*
 * Calls the manager's Win_Funtion directly, without playing the level, and reads back what it
 * writes. The stored progress or cash is handed to the harness at construction; the ad unlock,
 * which a win also consumes, is set on the live runtime before the call. The last test calls it
 * twice in one play to show that only the first call counts.
 */
using Roadbound.Menu;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class OutcomeTests
{
    /// <summary>
    /// Progress only rises: winning 3 with 2 stored gives 4, with 5 stored it stays 5. Winning 5,
    /// the last level, sets Completed instead. A level opened by an ad changes neither, but an
    /// unlock for another level does not hold progress back: playing 2 with an unlock for 4 stores
    /// 3.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, int, int> WinWrites => new()
    {
        // level, stored Level, ad unlock of (-2 none, else level), expected Level, Completed, Cash
        { 0, 0, false, -2, 1, 0, 1000 },
        { 3, 5, false, -2, 5, 0, 1000 },
        { 3, 2, false, -2, 4, 0, 1000 },
        { 5, 5, false, -2, 5, 1, 1000 },
        { 2, 1, true, 2, 1, 0, 1000 },
        { 2, 1, true, 4, 3, 0, 1000 },
        { 5, 4, true, 5, 4, 0, 1000 },
    };

    [Theory]
    [MemberData(nameof(WinWrites))]
    public void Win_WritesProgressAndPays(int level, int stored, bool byAd, int adLevel, int expectedLevel, int completed, int cash)
    {
        var h = new LevelHarness(level, prefs: p => p.SetInt(PrefKeys.Level, stored));
        var unlock = AdUnlock.Of(h.Runtime);
        unlock.unlock_by_ad = byAd;
        unlock.unlock_by_ad_level = adLevel;
        h.Manager.Win_Funtion();
        Assert.Equal(expectedLevel, h.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(completed, h.Prefs.GetInt(PrefKeys.Completed));
        Assert.Equal(cash, h.Prefs.GetInt(PrefKeys.Cash));
        // The unlock is used up by the win whether or not it was for this level.
        Assert.False(unlock.unlock_by_ad);
        Assert.Equal(-1, unlock.unlock_by_ad_level);
        Assert.True(h.Manager.Win_Panel.ActiveSelf);
        Assert.Equal(0f, h.TimeScale);
    }

    /// <summary>
    /// The pay is 1000, so MaxValue - 1000 lands exactly on the limit, - 999 would pass it by one
    /// and is capped, and - 1001 ends one below it.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 999, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1001, int.MaxValue - 1)]
    public void Win_PayStopsAtTheLargestCash_InsteadOfWrappingNegative(int stored, int expected)
    {
        var h = new LevelHarness(0, prefs: p => p.SetInt(PrefKeys.Cash, stored));
        h.Manager.Win_Funtion();
        Assert.Equal(expected, h.Prefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void Win_ASecondTimeInOnePlay_IsIgnored()
    {
        var h = new LevelHarness();
        h.Manager.Win_Funtion();
        h.Frames(10);
        // The first win stopped the clock. It is started by hand so that a second win taking
        // effect would show by stopping it again.
        h.Runtime.Clock.TimeScale = 1f;
        h.Manager.Win_Funtion();
        Assert.Equal(1000, h.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(1f, h.TimeScale);
        Assert.Equal(200, h.Manager.Win_Cash);
    }
}
