using Roadbound.Theatre;

namespace Roadbound.Tests.Theatre;

/// <summary>The game's static fields the theatre keeps aside while a replay plays.</summary>
public sealed class GameStaticsTests
{
    // The game's state is per thread; process-wide caches behind locks must survive a replay's fresh start.
    [Fact]
    public void Statics_AreTheScriptsState_NotTheSharedCaches()
    {
        var names = GameStatics.All.Select(f => f.DeclaringType!.Name + "." + f.Name).ToList();

        Assert.Contains("Gamemanager._ins", names);
        Assert.Contains("Level_Selection.unlock_by_ad", names);
        Assert.DoesNotContain("TerrainBuilder._samples", names);
        Assert.DoesNotContain("PadPrompts._registered", names);
    }

    [Fact]
    public void ResetAndRestore_PutTheGamesValuesBack()
    {
        var saved = GameStatics.Capture();
        try
        {
            Roadbound.Menu.Level_Selection.unlock_by_ad = true;
            var game = GameStatics.Capture();
            GameStatics.Reset();
            Assert.False(Roadbound.Menu.Level_Selection.unlock_by_ad);
            game.Restore();
            Assert.True(Roadbound.Menu.Level_Selection.unlock_by_ad);
        }
        finally
        {
            saved.Restore();
        }
    }
}
