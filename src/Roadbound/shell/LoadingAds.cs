using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>On a loading panel: swaps banner 0 for 2 and asks for an interstitial while the panel is up.</summary>
public sealed class LoadingAds : Script
{
    protected override void OnActivated()
    {
        var ads = this.Ads();
        ads.SwapBanner(0, 2);
        ads?.ShowInterstitial();
    }

    protected override void OnDeactivated() => this.Ads().SwapBanner(2, 0);
}
