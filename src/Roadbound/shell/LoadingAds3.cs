using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Shell;

/// <summary>On a panel that swaps banner 0 for 2 while it is up, without an interstitial.</summary>
public sealed class LoadingAds3 : Script
{
    protected override void OnActivated()
    {
        var ads = this.Ads();
        if (ads is null)
        {
            return;
        }

        ads.HideBanner(0);
        ads.ShowBanner(2);
    }

    protected override void OnDeactivated()
    {
        var ads = this.Ads();
        if (ads is null)
        {
            return;
        }

        ads.HideBanner(2);
        ads.ShowBanner(0);
    }
}
