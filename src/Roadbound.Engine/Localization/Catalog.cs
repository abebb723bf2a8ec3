namespace Roadbound.Engine.Localization;

/// <summary>
/// The translations of one language, keyed by context and source text. A message with no translation
/// (missing, empty or fuzzy) reads as its source, so an unfinished catalogue still shows every text.
/// </summary>
public sealed class Catalog
{
    private const char ContextSeparator = '\u0004';

    private readonly Dictionary<string, string[]> _messages = new(StringComparer.Ordinal);

    public Catalog(string code, string name, PluralRule plurals)
    {
        Code = code;
        Name = name;
        Plurals = plurals;
    }

    /// <summary>The language's code as the settings store it, such as "de" or "pt_BR".</summary>
    public string Code { get; }

    /// <summary>The language's name in itself ("Deutsch"), for the language row.</summary>
    public string Name { get; }

    public PluralRule Plurals { get; }

    public int Count => _messages.Count;

    /// <summary>
    /// Builds a catalogue from .po text. Its header gives the code ("Language:"), the name in the language
    /// itself ("X-Native-Name:", else the code) and the plural rule ("Plural-Forms:", else one/other).
    /// </summary>
    public static Catalog FromPo(string text, string fallbackCode)
    {
        var entries = PoReader.Read(text);
        var header = entries.Find(e => e.Context is null && e.Id.Length == 0);
        var code = HeaderField(header, "Language") ?? fallbackCode;
        var name = HeaderField(header, "X-Native-Name") ?? code;
        var plural = HeaderField(header, "Plural-Forms") is { } forms ? PluralRule.Parse(forms) : PluralRule.Germanic;
        var catalog = new Catalog(code, name, plural);
        foreach (var entry in entries)
        {
            if (entry.Id.Length > 0 && !entry.Fuzzy && entry.IsTranslated)
            {
                catalog.Add(entry.Context, entry.Id, [.. entry.Translations]);
            }
        }

        return catalog;
    }

    public void Add(string? context, string id, params string[] translations) => _messages[Key(context, id)] = translations;

    /// <summary>The translation of <paramref name="id"/>, or null when this catalogue has none.</summary>
    public string? Find(string? context, string id) =>
        _messages.TryGetValue(Key(context, id), out var forms) ? forms[0] : null;

    /// <summary>The form of a plural message for <paramref name="n"/>, or null when this catalogue has none.</summary>
    public string? FindPlural(string? context, string id, long n) =>
        _messages.TryGetValue(Key(context, id), out var forms) ? forms[Math.Min(Plurals.FormFor(n), forms.Length - 1)] : null;

    private static string Key(string? context, string id) => context is null ? id : context + ContextSeparator + id;

    private static string? HeaderField(PoEntry? header, string field)
    {
        if (header is null)
        {
            return null;
        }

        foreach (var line in header.Translations[0].Split('\n'))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0 && line.AsSpan(0, colon).Trim().Equals(field, StringComparison.OrdinalIgnoreCase))
            {
                var value = line[(colon + 1)..].Trim();
                return value.Length > 0 ? value : null;
            }
        }

        return null;
    }
}
