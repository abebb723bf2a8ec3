using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>
/// The full-screen covers a controller's routines hold before they switch panels: the advert notice and the
/// loading screen. Each is up for its named wait at the run's pace and not shown at all when the pace skips
/// it. A routine yields the waits these give, then makes its own switch, so the covers come and go on the
/// same ticks whichever routine holds them.
/// </summary>
public sealed class CoverScreens(GamePace pace, SceneObject notice, SceneObject loading)
{
    /// <summary>
    /// The advert notice, then the loading screen: the interlude before most panel switches;
    /// <paramref name="loadingShown"/> runs once the loading screen is up.
    /// </summary>
    public IEnumerable<Wait> Interlude(PacedWait noticeWait, PacedWait loadingWait, Action? loadingShown = null)
    {
        foreach (var wait in Notice(noticeWait))
        {
            yield return wait;
        }

        foreach (var wait in Loading(loadingWait, loadingShown))
        {
            yield return wait;
        }
    }

    /// <summary>The advert notice alone.</summary>
    public IEnumerable<Wait> Notice(PacedWait wait) => Hold(notice, wait, null, null);

    /// <summary>The loading screen; <paramref name="shown"/> runs once it is up, <paramref name="lifted"/> once it is down.</summary>
    public IEnumerable<Wait> Loading(PacedWait wait, Action? shown = null, Action? lifted = null) =>
        Hold(loading, wait, shown, lifted);

    /// <summary>
    /// A reward card the player asked for: banners down, the advert notice, the card (its reward comes only
    /// when it is watched to the end), and the menu's banners back a moment later whatever the card is doing.
    /// </summary>
    public IEnumerable<Wait> RewardCard(Func<IAdvertising?> ads, PacedWait noticeWait, PacedWait bannersWait, Action onReward)
    {
        ads()?.HideAllBanners();
        foreach (var wait in Notice(noticeWait))
        {
            yield return wait;
        }

        ads()?.ShowRewardedInterstitial(onReward);
        yield return pace.Wait(bannersWait);
        var service = ads();
        if (service is not null)
        {
            service.ShowBanner(0);
            service.ShowBanner(1);
        }
    }

    /// <summary>Another cover (a second loading screen) held the same way.</summary>
    public IEnumerable<Wait> Hold(SceneObject cover, PacedWait wait, Action? shown, Action? lifted)
    {
        if (!pace.Holds(wait))
        {
            yield break;
        }

        cover.SetActive(true);
        shown?.Invoke();
        yield return pace.Wait(wait);
        cover.SetActive(false);
        lifted?.Invoke();
    }
}
