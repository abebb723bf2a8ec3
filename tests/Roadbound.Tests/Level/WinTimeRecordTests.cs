/*
 * Wins level 2 and level 1 with a fresh in-memory LevelRecords and checks which time is kept. The
 * store has to be in the runtime's services before the win, since the tests read the result back
 * from that same instance. A win that no countdown preceded must leave it empty.
 */
using Roadbound.Platform.Character;
using Roadbound.Shell;

namespace Roadbound.Tests.Level;

public sealed class WinTimeRecordTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Win_KeepsTheTimeLeftWhenTheCountdownStopped(bool countdownResetFirst)
    {
        var h = new LevelHarness(2);
        var records = LevelRecords.InMemory();
        h.Runtime.Services.Set(records);
        h.SkipToDriving();
        h.Seconds(10);
        // Noted before the optional reset below: the record must match this value, not the full
        // time put back afterwards.
        var left = h.Manager.m_leftTime;
        // After ten seconds of driving at least nine must be gone, so the noted time is clearly
        // different from the full one.
        Assert.InRange(left, 1f, h.Manager.GetInitialTime() - 9f);
        if (countdownResetFirst)
        {
            // The gangster's finish cut-scene and the finish skip put the full time back before the win.
            h.Manager.m_leftTime = h.Manager.GetInitialTime();
            h.Manager.m_startTimer = false;
        }

        h.Manager.Win_Funtion();

        Assert.True(records.TryGetBest(2, out var best));
        Assert.Equal(left, best, 0.02f);
    }

    [Fact]
    public void Win_BeforeTheCountdownEverRan_KeepsNoRecord()
    {
        var h = new LevelHarness(1);
        var records = LevelRecords.InMemory();
        h.Runtime.Services.Set(records);
        h.Manager.Win_Funtion();
        Assert.Equal(0, records.Count);
    }
}
