using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>On a notice panel: banner 2 and an interstitial while it is up.</summary>
public sealed class Panel_Ads : Script
{
    protected override void OnActivated()
    {
        var ads = this.Ads();
        if (ads is null)
        {
            return;
        }

        ads.ShowBanner(2);
        ads.ShowInterstitial();
    }

    protected override void OnDeactivated() => this.Ads()?.HideBanner(2);
}
