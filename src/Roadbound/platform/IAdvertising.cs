namespace Roadbound.Platform;

/// <summary>
/// The advertising operations. Calls return at once; the game never learns whether anything was shown,
/// except that a rewarded request runs its reward later, on the main thread, once earned.
/// </summary>
public interface IAdvertising
{
    void ShowBanner(int slot);

    void HideBanner(int slot);

    void HideAllBanners();

    void ShowInterstitial();

    void ShowRewardedInterstitial(Action onReward);
}
