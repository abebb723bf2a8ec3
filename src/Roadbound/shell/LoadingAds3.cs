using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>On a panel that swaps banner 0 for 2 while it is up, without an interstitial.</summary>
public sealed class LoadingAds3 : Script
{
    protected override void OnActivated() => this.Ads().SwapBanner(0, 2);

    protected override void OnDeactivated() => this.Ads().SwapBanner(2, 0);
}
