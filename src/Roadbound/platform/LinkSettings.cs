using System.Text.Json;

namespace Roadbound.Platform;

/// <summary>
/// The four addresses the menu opens, from <c>links.json</c> in the data folder. A missing file is written
/// with the shipped defaults; a value that is not an http or https address is refused and the default kept.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    public const string DefaultMoreGames = "https://roadbound.example/games";
    public const string DefaultRateUs = "https://roadbound.example/roadbound";
    public const string DefaultGameLink = "https://roadbound.example/roadbound-trucks";
    public const string DefaultPrivacy = "https://roadbound.example/privacy";

    // Property names in the file, one per menu button.
    private const string MoreGamesKey = "moreGames";
    private const string RateUsKey = "rateUs";
    private const string GameLinkKey = "gameLink";
    private const string PrivacyKey = "privacy";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The developer's page of games ("MoreGames").</summary>
    public string MoreGames { get; private init; } = DefaultMoreGames;

    /// <summary>This game's store page, where it is rated ("RateUs").</summary>
    public string RateUs { get; private init; } = DefaultRateUs;

    /// <summary>The store page of a sibling game ("Game_Link").</summary>
    public string GameLink { get; private init; } = DefaultGameLink;

    /// <summary>The privacy policy ("Privacy").</summary>
    public string Privacy { get; private init; } = DefaultPrivacy;

    /// <summary>
    /// Whether an address leads somewhere: http or https on a host that is not one of the names kept for
    /// examples (the shipped placeholders are on roadbound.example).
    /// </summary>
    public static bool IsReal(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }

        var host = uri.IdnHost.TrimEnd('.').ToLowerInvariant();
        string[] reserved = ["example", "test", "invalid", "localhost"];
        string[] reservedDomains = ["example.com", "example.net", "example.org"];
        var top = host[(host.LastIndexOf('.') + 1)..];
        return host.Length > 0 && !reserved.Contains(top)
            && !reservedDomains.Any(d => host == d || host.EndsWith("." + d, StringComparison.Ordinal));
    }

    /// <summary>The shipped addresses.</summary>
    public static LinkSettings Defaults { get; } = new();

    /// <summary>The settings the host registered on the runtime, or the shipped ones.</summary>
    public static LinkSettings Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<LinkSettings>() ?? Defaults;
    }

    /// <summary>
    /// Reads <c>links.json</c> from <paramref name="dataDirectory"/>, writing the defaults when it is missing
    /// or empty (a save cut short by a full disk). With <paramref name="write"/> false (a replay) nothing is
    /// written. A file that is not JSON is left for whoever is editing it, and the shipped links serve.
    /// </summary>
    public static LinkSettings Load(string dataDirectory, bool write = true)
    {
        var path = Path.Combine(dataDirectory, FileName);
        JsonDocument document;
        try
        {
            if (SafeFile.KindOf(path) == FileKind.Missing)
            {
                WriteDefaults(path, write);
                return Defaults;
            }

            var bytes = SafeFile.ReadAllBytes(path);
            if (IsBlank(bytes))
            {
                Log.Warning($"{path} is empty; wrote the shipped links");
                SafeFile.DeleteStale(path);
                WriteDefaults(path, write);
                return Defaults;
            }

            document = JsonDocument.Parse(StoredJson.Text(bytes).ToArray(), StoredJson.DocumentOptions());
        }
        catch (RefusedFileException ex)
        {
            // A FIFO, a link or a huge file is no settings file: move it out of the way and start afresh.
            SetAside(path, ex.Message, write);
            return Defaults;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is unreadable ({ex.Message}); the shipped links are used");
            return Defaults;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path} is not a JSON object; the shipped links are used");
                return Defaults;
            }

            return new LinkSettings
            {
                MoreGames = Read(root, MoreGamesKey, DefaultMoreGames, path),
                RateUs = Read(root, RateUsKey, DefaultRateUs, path),
                GameLink = Read(root, GameLinkKey, DefaultGameLink, path),
                Privacy = Read(root, PrivacyKey, DefaultPrivacy, path),
            };
        }
    }

    private static string Read(JsonElement root, string key, string fallback, string path)
    {
        if (!root.TryGetProperty(key, out var element))
        {
            return fallback;
        }

        var value = element.ValueKind == JsonValueKind.String ? element.GetString() : element.GetRawText();
        if (UrlPolicy.IsOpenable(value))
        {
            return value!;
        }

        Log.Warning($"{path}: '{key}' = '{value}' refused, only http and https addresses are opened; using {fallback}");
        return fallback;
    }

    private static bool IsBlank(ReadOnlySpan<byte> bytes) => bytes.Trim(" \t\r\n"u8).IsEmpty;

    private static void SetAside(string path, string reason, bool write)
    {
        if (!write)
        {
            Log.Warning($"{reason}; the shipped links are used");
            return;
        }

        try
        {
            var aside = SafeFile.SetAside(path);
            Log.Warning($"{reason}; kept it as {aside} and wrote the shipped links");
            WriteDefaults(path, write);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{reason} and could not be moved aside ({ex.Message}); the shipped links are used");
        }
    }

    private static void WriteDefaults(string path, bool write)
    {
        if (!write)
        {
            return;
        }

        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteString(MoreGamesKey, DefaultMoreGames);
                writer.WriteString(RateUsKey, DefaultRateUs);
                writer.WriteString(GameLinkKey, DefaultGameLink);
                writer.WriteString(PrivacyKey, DefaultPrivacy);
                writer.WriteEndObject();
            }

            // Whole or not at all: a full disk leaves the old file (or none), never an empty one.
            var folder = Path.GetDirectoryName(path)!;
            SafeFile.PrepareFolder(folder, folder);
            SafeFile.WriteAtomically(path, buffer.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not write {path}: {ex.Message}");
        }
    }
}
