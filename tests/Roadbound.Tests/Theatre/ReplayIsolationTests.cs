/*
 * Plays a recorded win of level 0 to its end while a level 2 game exists in its own runtime, and
 * checks that the two keep separate scripts. The game's controllers are looked up before the
 * replay and again after it, and must be the very same objects with the same values. Inside the
 * using block the replay's runtime is checked for its own manager, level and advert state.
 */
using Roadbound.Engine.Desktop.Automation;
using Roadbound.Level;
using Roadbound.Shell;
using Roadbound.Tests.Level;
using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>A replay played inside a running game registers its scripts in its own runtime and leaves the game's alone.</summary>
[LongRunning]
public sealed class ReplayIsolationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("roadbound-isolation-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void WonReplay_LeavesTheGamesControllersAndAdvertUnlockAsTheyWere()
    {
        var game = new LevelHarness(2);
        var manager = game.Manager;
        var player = game.Player;
        var level = game.Level;
        var route = MyPathManager.Of(game.Runtime);
        var unlock = AdUnlock.Of(game.Runtime);
        // Set to differ from what the replay must show, so a shared unlock would be caught on
        // either side: true here, false there.
        unlock.unlock_by_ad = true;
        unlock.unlock_by_ad_level = 2;

        using (var session = ReplaySession.Start(AutomationScript.Parse(File.ReadAllLines(ScriptFiles.Repo("automation/level0-win.script"))), _data, long.MaxValue))
        {
            session.PlayTo(long.MaxValue);
            Assert.Equal(ReplayResult.Won, ReplaySummary.FromMarks(session.Marks.Marks, session.Tick).Run(-1)?.Result);
            Assert.NotSame(manager, Gamemanager.Of(session.Runtime));
            Assert.Equal(0, Gamemanager.Of(session.Runtime)!.LevelNum);
            Assert.False(AdUnlock.Of(session.Runtime).unlock_by_ad);
        }

        // Runs the game on for two frames after the session is disposed, so the lookups below test
        // a game that has continued.
        game.Frames(2);
        Assert.Same(manager, Gamemanager.Of(game.Runtime));
        Assert.Same(player, Game_Player.Of(game.Runtime));
        Assert.Same(level, Levels.Of(game.Runtime));
        Assert.Same(route, MyPathManager.Of(game.Runtime));
        Assert.Same(unlock, AdUnlock.Of(game.Runtime));
        Assert.True(unlock.unlock_by_ad);
        Assert.Equal(2, unlock.unlock_by_ad_level);
        Assert.Equal(2, manager.LevelNum);
    }
}
