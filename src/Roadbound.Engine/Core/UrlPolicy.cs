namespace Roadbound.Engine.Core;

/// <summary>Which addresses the game may hand to the system's opener.</summary>
public static class UrlPolicy
{
    /// <summary>True only for absolute http and https addresses with a host.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
