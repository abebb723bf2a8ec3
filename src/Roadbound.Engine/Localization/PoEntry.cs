namespace Roadbound.Engine.Localization;

/// <summary>One message of a .po file: its context, source text (and plural source), and translations.</summary>
public sealed record PoEntry(string? Context, string Id, string? IdPlural, IReadOnlyList<string> Translations, bool Fuzzy, int Line)
{
    /// <summary>True when every form has a translation; an empty msgstr means "not translated yet".</summary>
    public bool IsTranslated => Translations.Count > 0 && Translations.All(t => t.Length > 0);
}
