using System.Text.Json;
using Roadbound.Engine.Core;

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

    /// <summary>The shipped addresses.</summary>
    public static LinkSettings Defaults { get; } = new();

    /// <summary>The settings the host registered on the runtime, or the shipped ones.</summary>
    public static LinkSettings Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<LinkSettings>() ?? Defaults;
    }

    /// <summary>Reads <c>links.json</c> from <paramref name="dataDirectory"/>, writing the defaults when it is missing.</summary>
    public static LinkSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        JsonDocument document;
        try
        {
            if (SafeFile.KindOf(path) == FileKind.Missing)
            {
                WriteDefaults(path);
                return Defaults;
            }

            document = JsonDocument.Parse(SafeFile.ReadAllBytes(path));
        }
        catch (RefusedFileException ex)
        {
            // A FIFO, a link or a huge file is no settings file: move it out of the way and start afresh.
            SetAside(path, ex.Message);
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

    private static void SetAside(string path, string reason)
    {
        try
        {
            var aside = SafeFile.SetAside(path);
            Log.Warning($"{reason}; kept it as {aside} and wrote the shipped links");
            WriteDefaults(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{reason} and could not be moved aside ({ex.Message}); the shipped links are used");
        }
    }

    private static void WriteDefaults(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = SafeFile.CreateNew(path);
            using var writer = new Utf8JsonWriter(stream, WriterOptions);
            writer.WriteStartObject();
            writer.WriteString(MoreGamesKey, DefaultMoreGames);
            writer.WriteString(RateUsKey, DefaultRateUs);
            writer.WriteString(GameLinkKey, DefaultGameLink);
            writer.WriteString(PrivacyKey, DefaultPrivacy);
            writer.WriteEndObject();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not write {path}: {ex.Message}");
        }
    }
}
