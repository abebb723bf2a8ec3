/*
 * Checks that a router runs an action on an exact command match and refuses duplicate rows, and
 * that the menu and level routers cover their command tables. The last two tests read the command
 * constants by reflection through Commands and compare them with RouterCommands, both in ordinal
 * order, so a constant without a row fails as surely as a row without a constant.
 */
using System.Reflection;
using Roadbound.Shell;
using Roadbound.Tests.Level;
using Roadbound.Tests.Menu;

namespace Roadbound.Tests.Shell;

public sealed class CommandRouterTests
{
    [Fact]
    public void Router_RunsOnlyTheRowOfTheExactCommand()
    {
        var ran = new List<string>();
        var router = new CommandRouter("test router", [new("Ok", () => ran.Add("Ok")), new("Ok2", () => ran.Add("Ok2"))]);

        Assert.True(router.Run("Ok2"));
        Assert.False(router.Run("ok"));
        Assert.False(router.Run("Ok "));
        Assert.False(router.Run(string.Empty));
        Assert.False(router.Run(null));
        Assert.Equal(["Ok2"], ran);
    }

    [Fact]
    public void Router_RefusesACommandGivenTwoRows()
    {
        Assert.Throws<ArgumentException>(() => new CommandRouter("test router", [new("Ok", () => { }), new("Ok", () => { })]));
    }

    [Fact]
    public void MenuRouter_HasARowForEveryMenuCommand_AndNoOther()
    {
        var rig = MenuRig.Returning();
        Assert.Equal(Commands(typeof(MenuCommands)), rig.Menu.RouterCommands.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void LevelRouter_HasARowForEveryLevelCommand_AndNoOther()
    {
        var h = new LevelHarness(0);
        Assert.Equal(Commands(typeof(LevelCommands)), h.Manager.RouterCommands.Order(StringComparer.Ordinal));
    }

    private static IEnumerable<string> Commands(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Order(StringComparer.Ordinal);
}
