namespace Roadbound.Platform;

/// <summary>Which full-screen card the house-ad service has up.</summary>
public enum AdvertCardKind
{
    None,
    Interstitial,
    Rewarded,
}
