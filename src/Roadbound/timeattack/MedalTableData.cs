namespace Roadbound.TimeAttack;

// Written by MedalTableTests (ROADBOUND_RECORD_MEDALS=1 dotnet test tests/Roadbound.Tests --filter MedalTable).
// The autopilot's winning time per level with the default car, in ticks of 1/60 s:
// level 0: autopilot 1:28.1, gold 1:36.9, silver 1:58.9
// level 1: autopilot 1:39.9, gold 1:49.9, silver 2:14.9
// level 2: autopilot 0:57.2, gold 1:02.9, silver 1:17.2
// level 3: autopilot 0:30.5, gold 0:33.5, silver 0:41.2
// level 4: autopilot 1:07.6, gold 1:14.4, silver 1:31.3
// level 5: autopilot 1:25.0, gold 1:33.5, silver 1:54.7
internal static class MedalTableData
{
    public static ReadOnlySpan<int> AutopilotTicks => [5286, 5998, 3434, 1832, 4059, 5102];
}
