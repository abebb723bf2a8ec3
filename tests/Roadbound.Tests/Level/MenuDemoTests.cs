/*
 * Plays the menu's idle demo from start to finish in one headless runtime, with preferences in
 * memory and a temporary data folder. The steps are one continuous play and depend on their order:
 * idle in the menu, a win on the first level, the move to the next, a key that ends the demo, and
 * the return to the menu. Cash, progress and records are read along the way to show what the demo
 * writes and what is taken back.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Level;
using Roadbound.Menu;
using Roadbound.Shell;
using Roadbound.World;

namespace Roadbound.Tests.Level;

[LongRunning]
public sealed class MenuDemoTests
{
    [Fact]
    public void Demo_AfterAMinuteIdle_PlaysOnUntilAKeyAndLeavesNoWinnings()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(PrefKeys.Cash, 250);
        prefs.SetInt("FirstTime", 1);
        prefs.SetString("Name", "Demo");
        var data = Directory.CreateTempSubdirectory("roadbound-demo-").FullName;
        var runtime = GameApp.CreateRuntime(new GameOptions { Headless = true, NoAnalytics = true }, data, prefs, Roadbound.Platform.Settings.SettingsStore.InMemory());
        var autopilot = Autopilot.Of(runtime)!;
        autopilot.DemoOffered = true;
        var input = runtime.Services.Get<InputSystem>()!.State;
        runtime.Start(SceneIndex.Menu);
        runtime.Run(MenuDemo.IdleTicks - 600);
        // The tap comes 600 ticks before the demo is due. The next run would pass that point, so
        // still being in the menu shows that the key restarted the count.
        input.TapKey(Key.LeftShift);
        runtime.Run(MenuDemo.IdleTicks - 10);
        Assert.Equal(SceneIndex.Menu, runtime.Scene.BuildIndex);
        Assert.False(autopilot.Engaged);

        // The count stood 10 ticks short, so 20 more cross the limit and leave time for the level
        // to load.
        runtime.Run(20);
        Assert.True(autopilot.InDemo);
        Assert.Equal(SceneIndex.Level, runtime.Scene.BuildIndex);
        for (var i = 0; i < 200 * 60 && autopilot.Outcome is null; i++)
        {
            runtime.Tick();
        }

        Assert.True(autopilot.Outcome?.Won);
        // The 250 stored at the start plus 1000 for the win: the pay does reach the preferences
        // while the demo runs.
        Assert.Equal(1250, prefs.GetInt(PrefKeys.Cash));

        // It goes on to the next level by itself; a key there takes the wheel and the demo's win is undone.
        for (var i = 0; i < 20 * 60 && Gamemanager.Of(runtime)?.LevelNum != 1; i++)
        {
            runtime.Tick();
        }

        Assert.Equal(1, Gamemanager.Of(runtime)?.LevelNum);
        runtime.Run(120);
        // Held, not tapped: the key that ends the demo must still count as down afterwards, so
        // that it drives the car at once.
        input.SetKey(Key.W, true);
        runtime.Tick();
        Assert.False(autopilot.Engaged);
        Assert.False(autopilot.InDemo);
        Assert.Equal(250, prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Level));
        Assert.True(input.IsDown(Key.W));

        // Nor did its wins become the player's records: held until the level it drove is left.
        var records = LevelRecords.Of(runtime)!;
        Assert.True(records.Held);
        // Leaving the level is what releases the records; the demo's win on level 0 must then be
        // neither in memory nor on disk.
        runtime.LoadScene(SceneIndex.Menu);
        runtime.Run(2);
        Assert.False(records.Held);
        Assert.False(records.TryGetBest(0, out _));
        Assert.False(File.Exists(Path.Combine(data, LevelRecords.FileName)));
        runtime.Shutdown();
        Directory.Delete(data, recursive: true);
    }
}
