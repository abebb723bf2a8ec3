using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>On a panel that asks for an interstitial when shown and clears every banner when hidden.</summary>
public sealed class LoadingAds2 : Script
{
    protected override void OnActivated() => this.Ads()?.ShowInterstitial();

    protected override void OnDeactivated() => this.Ads()?.HideAllBanners();
}
