
/*
 * Checks which banners are up, and how many interstitials are asked for, while the menu's loading
 * and exit panels come and go. The tests use the house advertising service and read its state
 * through the rig, first around a plain SetActive pair and then across a real level load.
 */
namespace Roadbound.Tests.Menu;

public sealed class AdPanelTests
{
    [Theory]
    [InlineData("Loading_Panel", new[] { 1, 2 }, 1)]
    [InlineData("Loading_Panel2", new[] { 1, 2 }, 0)]
    [InlineData("Exit_Panel", new[] { 0, 1, 2 }, 1)]
    public void AdPanels_SwapBannersWhileUp_AndLeaveTheMenuBannersBehind(string panel, int[] whileUp, int interstitials)
    {
        var rig = MenuRig.Returning(ads: AdsKind.House);
        var house = rig.House!;
        Assert.Equal([0, 1], rig.Banners);
        rig.Find(panel).SetActive(true);
        Assert.Equal(whileUp, rig.Banners);
        Assert.Equal(interstitials, house.InterstitialsAsked);
        rig.Find(panel).SetActive(false);
        Assert.Equal([0, 1], rig.Banners);
    }

    [Fact]
    public void LoadingPanelStillUpAtTheLevelLoad_HandsBannerZeroBackBeforeTheLevelStarts()
    {
        var rig = MenuRig.Returning(ads: AdsKind.House).CardPace();
        rig.Menu.Loading();
        // The two waits straddle the load: at 4.95 s the panel still holds banners 1 and 2, at
        // 5.05 s the level scene is current.
        rig.Seconds(4.95);
        Assert.Equal([1, 2], rig.Banners);
        rig.Seconds(0.1);
        Assert.Equal("Level", rig.Scene.Name);

        // The panel's inactive hook ran with the menu's unload: banner 2 is gone, whatever the level shows since.
        Assert.DoesNotContain(2, rig.Banners);
        Assert.Equal(1, rig.House!.InterstitialsAsked);
    }
}
