using Roadbound.Engine.Core;

namespace Roadbound.Platform;

/// <summary>How scripts reach the optional services: each returns null when the service is absent.</summary>
public static class Services
{
    public static IAdvertising? Ads(this Component component) => component.Runtime.Services.Get<IAdvertising>();

    public static IAnalytics? Analytics(this Component component) => component.Runtime.Services.Get<IAnalytics>();

    public static IAppServices App(this Component component) => component.Runtime.App;
}
