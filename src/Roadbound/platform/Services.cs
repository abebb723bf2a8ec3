namespace Roadbound.Platform;

/// <summary>How scripts reach the optional services: each returns null when the service is absent.</summary>
public static class Services
{
    public static IAdvertising? Ads(this Component component) => component.Runtime.Services.Get<IAdvertising>();

    /// <summary>Hides banner <paramref name="hide"/> and shows <paramref name="show"/> in its place; nothing without an advert service.</summary>
    public static void SwapBanner(this IAdvertising? ads, int hide, int show)
    {
        if (ads is null)
        {
            return;
        }

        ads.HideBanner(hide);
        ads.ShowBanner(show);
    }

    public static IAnalytics? Analytics(this Component component) => component.Runtime.Services.Get<IAnalytics>();

    public static IAppServices App(this Component component) => component.Runtime.App;
}
