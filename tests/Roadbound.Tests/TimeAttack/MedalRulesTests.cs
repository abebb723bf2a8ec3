/*
 * Pins the limits and the wording of the medal rules without running a level. The first two tests
 * ask MedalTable which medal a tick count earns and which one to aim for next; the others check
 * how RunTime and TimeAttackTexts turn ticks into text. A tick is a sixtieth of a second
 * throughout, so 5760 ticks read 1:36.0.
 */
using Roadbound.Shell;
using Roadbound.TimeAttack;

namespace Roadbound.Tests.TimeAttack;

public sealed class MedalRulesTests
{
    [Fact]
    public void Medal_FollowsTheAutopilotsTime_AtItsLimits()
    {
        var level = 0;
        var a = MedalTable.AutopilotTicks[level];
        // Floor gives the last whole tick inside each factor. With a at 1001, gold would end at
        // 1101 (from 1101.1) and silver at 1351 (from 1351.35).
        var gold = (int)Math.Floor(a * 1.10);
        var silver = (int)Math.Floor(a * 1.35);
        (int Ticks, Medal Medal)[] cases =
        [
            (1, Medal.Autopilot),
            (a - 1, Medal.Autopilot), // beating it means finishing before it
            (a, Medal.Gold),          // a tie is not a win over it
            (gold, Medal.Gold),
            (gold + 1, Medal.Silver),
            (silver, Medal.Silver),
            (silver + 1, Medal.Bronze),
            (int.MaxValue, Medal.Bronze), // any win
        ];
        foreach (var (ticks, medal) in cases)
        {
            Assert.True(medal == MedalTable.For(level, ticks), $"{ticks} ticks: {MedalTable.For(level, ticks)}, expected {medal}");
        }
    }

    [Theory]
    [InlineData(Medal.None, Medal.Silver)]
    [InlineData(Medal.Bronze, Medal.Silver)]
    [InlineData(Medal.Silver, Medal.Gold)]
    [InlineData(Medal.Gold, Medal.Autopilot)]
    [InlineData(Medal.Autopilot, Medal.None)]
    public void NextMedal_IsTheNextTimedOne(Medal best, Medal next) => Assert.Equal(next, MedalTable.Next(best));

    /// <summary>
    /// The tenth is cut, not rounded: 6137 ticks are 102.28 s and read 1:42.2, and 5 ticks (0.083
    /// s) still read 0.0. A negative count gives dashes.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(5, "0:00.0")]
    [InlineData(6, "0:00.1")]
    [InlineData(5760, "1:36.0")]
    [InlineData(6137, "1:42.2")]
    [InlineData(36000, "10:00.0")]
    [InlineData(-1, "-:--.-")]
    public void TimeUsed_IsCutDownToTheTenth(int ticks, string text) => Assert.Equal(text, RunTime.Format(ticks));

    /// <summary>
    /// Ticks are divided by 60, so 108 is 1.8 s. At -5 the tenth is cut to 0.0 but the minus stays;
    /// ± is kept for an exact zero.
    /// </summary>
    [Theory]
    [InlineData(108, "ghost +1.8 s")]
    [InlineData(-36, "ghost -0.6 s")]
    [InlineData(-5, "ghost -0.0 s")]
    [InlineData(0, "ghost ±0.0 s")]
    public void Split_SaysBehindOrAhead(int ticksBehind, string text) => Assert.Equal(text, TimeAttackTexts.SplitLine(ticksBehind));

    [Fact]
    public void MedalLine_ReadsAsTheWinPanelShowsIt()
    {
        Assert.Equal("GOLD  1:42.3 - autopilot 1:36.0", TimeAttackTexts.MedalLine(Medal.Gold, 6138, 5760));

        // The translatable template gives the same English on the panel's label.
        var label = new Engine.UI.Label();
        label.SetText(TimeAttackTexts.MedalLineTemplate, TimeAttackTexts.MedalLineArgs(Medal.Gold, 6138, 5760));
        Assert.Equal(TimeAttackTexts.MedalLine(Medal.Gold, 6138, 5760), label.Text);
        TimeAttackTexts.ShowSplit(label, -36);
        Assert.Equal(TimeAttackTexts.SplitLine(-36), label.Text);
    }
}
