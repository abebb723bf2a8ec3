namespace Roadbound.TimeAttack;

// Written by MedalTableTests (ROADBOUND_RECORD_MEDALS=1 dotnet test tests/Roadbound.Tests --filter MedalTable).
// The autopilot's winning time per level with the default car, in ticks of 1/60 s:
// level 0: autopilot 1:09.3, gold 1:16.2, silver 1:33.6
// level 1: autopilot 1:21.6, gold 1:29.7, silver 1:50.1
// level 2: autopilot 0:53.2, gold 0:58.5, silver 1:11.8
// level 3: autopilot 0:19.6, gold 0:21.5, silver 0:26.5
// level 4: autopilot 1:02.1, gold 1:08.3, silver 1:23.8
// level 5: autopilot 1:07.4, gold 1:14.1, silver 1:30.9
internal static class MedalTableData
{
    public static ReadOnlySpan<int> AutopilotTicks => [4160, 4896, 3194, 1178, 3726, 4044];
}
