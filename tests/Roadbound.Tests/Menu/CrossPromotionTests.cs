/*
 * Checks that the menu offers only what leads somewhere: link buttons need real addresses, and the
 * free ride mode is withheld while the career is open. The last test covers the address rule by
 * itself, through LinkSettings.IsReal, without building a menu.
 */
using Roadbound.Platform;

namespace Roadbound.Tests.Menu;

/// <summary>The cross-promotion buttons show only with real addresses; a mode that cannot be played is not offered.</summary>
public sealed class CrossPromotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LinkButtons_ShowOnlyWithRealAddresses_PrivacyAlways(bool realLinks)
    {
        var rig = MenuRig.Returning(realLinks: realLinks);
        foreach (var name in new[] { "MoreGames", "RateUs", "Game_Link" })
        {
            // The three buttons must follow the flag both ways, so the same assertion covers
            // showing and hiding.
            Assert.Equal(realLinks, rig.IsClickable(name));
        }

        Assert.True(rig.IsClickable("Privacy"));
        Assert.True(rig.IsReachable("Exit"));
        Assert.True(rig.IsReachable("Settings"));
    }

    [Fact]
    public void FreeRide_IsNotOffered_CareerIs()
    {
        var rig = MenuRig.Returning();
        rig.Menu.Mood_Selection_Panel.SetActive(true);
        // Both the object name and the command name are tried, so the mode cannot be offered under
        // either.
        Assert.False(rig.IsClickable("Free_Drive") || rig.IsClickable(Roadbound.Shell.MenuCommands.FreeDrive));
        Assert.True(rig.IsReachable(Roadbound.Shell.MenuCommands.Career));
    }

    /// <summary>
    /// The rule looks at the host's form, not for the word example: store.example-games.com passes,
    /// while example.org and a host ending in .example are refused, as are localhost, the ftp
    /// scheme and text that is no address.
    /// </summary>
    [Theory]
    [InlineData("https://roadbound.example/games", false)]
    [InlineData("https://shop.example.com/x", false)]
    [InlineData("http://example.org", false)]
    [InlineData("https://localhost/rate", false)]
    [InlineData("ftp://games.roadbound.dev/", false)]
    [InlineData("not an address", false)]
    [InlineData("https://games.roadbound.dev/", true)]
    [InlineData("http://store.example-games.com/trucks", true)]
    public void IsReal_RefusesThePlaceholdersAndReservedNames(string url, bool real) =>
        Assert.Equal(real, LinkSettings.IsReal(url));
}
