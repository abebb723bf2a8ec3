using System.Globalization;

namespace Roadbound.Engine.Localization;

/// <summary>
/// The runtime's one text catalogue: the language in use and its translations. The game's texts are
/// written in English, which is the source language and needs no catalogue; every other language is a
/// <see cref="Catalog"/>, and <see cref="PseudoText.Code"/> the pseudo-language. <see cref="Version"/>
/// moves on every switch so widgets showing a translation fetch it again.
/// </summary>
public sealed class Localizer
{
    public const string SourceCode = "en";

    private readonly List<Catalog> _catalogs;
    private readonly IReadOnlySet<string>? _sourceTexts;
    private Catalog? _current;

    /// <param name="catalogs">One per language.</param>
    /// <param name="sourceTexts">
    /// Every English text of the catalogue's template: the pseudo-language marks only these, so a text
    /// that never went into the template shows plain and stands out. Without it, every text is marked.
    /// </param>
    public Localizer(IEnumerable<Catalog> catalogs, IReadOnlySet<string>? sourceTexts = null)
    {
        _sourceTexts = sourceTexts;
        _catalogs = [.. catalogs.Where(c => c.Code != SourceCode)];
        _catalogs.Sort((a, b) => string.CompareOrdinal(a.Code, b.Code));
        Languages = [new LanguageChoice(SourceCode, "English"), .. _catalogs.Select(c => new LanguageChoice(c.Code, c.Name))];
    }

    /// <summary>English, then every language with a catalogue, by code (the pseudo-language is not listed).</summary>
    public IReadOnlyList<LanguageChoice> Languages { get; }

    /// <summary>The code of the language in use.</summary>
    public string Code { get; private set; } = SourceCode;

    public bool IsSource => _current is null && !IsPseudo;

    public bool IsPseudo { get; private set; }

    /// <summary>Moves whenever the language changes.</summary>
    public int Version { get; private set; }

    /// <summary>Told after a switch of language.</summary>
    public event Action? Changed;

    /// <summary>Every .po file of <paramref name="folder"/> (none when it is missing); a file that does not parse is skipped and reported.</summary>
    public static Localizer LoadFolder(string folder, Action<string>? report = null) => new(LoadCatalogs(folder, report));

    /// <summary>The English texts of a .pot template (empty when the file is missing).</summary>
    public static HashSet<string> LoadTemplate(string path)
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            foreach (var entry in PoReader.Read(File.ReadAllText(path)))
            {
                if (entry.Id.Length > 0)
                {
                    texts.Add(entry.Id);
                }
            }
        }

        return texts;
    }

    /// <summary>The catalogues of every .po file of <paramref name="folder"/>; they never change once read, so runtimes can share them.</summary>
    public static List<Catalog> LoadCatalogs(string folder, Action<string>? report = null)
    {
        var catalogs = new List<Catalog>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.GetFiles(folder, "*.po"))
            {
                try
                {
                    catalogs.Add(Catalog.FromPo(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path)));
                }
                catch (Exception ex) when (ex is PoFormatException or FormatException or IOException)
                {
                    report?.Invoke($"{Path.GetFileName(path)}: {ex.Message}");
                }
            }
        }

        return catalogs;
    }

    /// <summary>
    /// The listed language a code asks for ("de_DE.UTF-8" and "de-AT" find "de"; "pt" finds "pt_BR"), the
    /// pseudo-language for its own code, or null.
    /// </summary>
    public string? Match(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        var wanted = code.Trim().Split('.', '@')[0].Replace('-', '_');
        if (wanted.Equals(PseudoText.Code, StringComparison.OrdinalIgnoreCase))
        {
            return PseudoText.Code;
        }

        var language = wanted.Split('_')[0];
        LanguageChoice? sameLanguage = null;
        foreach (var choice in Languages)
        {
            if (choice.Code.Equals(wanted, StringComparison.OrdinalIgnoreCase))
            {
                return choice.Code;
            }

            if (sameLanguage is null && choice.Code.Split('_')[0].Equals(language, StringComparison.OrdinalIgnoreCase))
            {
                sameLanguage = choice;
            }
        }

        return sameLanguage?.Code;
    }

    /// <summary>Switches to the language <paramref name="code"/> matches; false (and no change) when none does.</summary>
    public bool Use(string? code)
    {
        var matched = Match(code);
        if (matched is null)
        {
            return false;
        }

        if (matched == Code)
        {
            return true;
        }

        Code = matched;
        IsPseudo = matched == PseudoText.Code;
        _current = _catalogs.Find(c => c.Code == matched);
        Version++;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The text to show for the English <paramref name="text"/>.</summary>
    public string Get(string text, string? context = null)
    {
        if (text.Length == 0 || IsSource)
        {
            return text;
        }

        var whole = IsPseudo ? Pseudo(text) : _current!.Find(context, text);
        if (whole is not null && !ReferenceEquals(whole, text))
        {
            return whole;
        }

        // A text put together from lines (a help card) is translated line by line, each line with its break.
        return text.Contains('\n', StringComparison.Ordinal) ? ByLine(text, context) : text;
    }

    private string ByLine(string text, string? context)
    {
        var shown = new System.Text.StringBuilder(text.Length * 2);
        var start = 0;
        while (start < text.Length)
        {
            var end = text.IndexOf('\n', start);
            var line = end < 0 ? text[start..] : text[start..(end + 1)];
            shown.Append(IsPseudo ? Pseudo(line) : _current!.Find(context, line) ?? line);
            start += line.Length;
        }

        return shown.ToString();
    }

    /// <summary>The text to show for a count: <paramref name="singular"/> or <paramref name="plural"/> in English, the language's own form otherwise.</summary>
    public string GetPlural(string singular, string plural, long n, string? context = null)
    {
        var english = n == 1 ? singular : plural;
        if (IsSource)
        {
            return english;
        }

        return IsPseudo ? (_sourceTexts is null || _sourceTexts.Contains(singular) ? PseudoText.Of(english) : english) : _current!.FindPlural(context, singular, n) ?? english;
    }

    /// <summary>The translation of <paramref name="template"/> filled with <paramref name="args"/>, each translated too when the catalogue knows it.</summary>
    public string Format(string template, params string[] args) => Fill(Get(template), template, args, this);

    /// <summary>
    /// Fills a translated template; a translation whose placeholders do not fit the arguments falls back
    /// to the English template rather than failing on screen.
    /// </summary>
    internal static string Fill(string translated, string source, string[] args, Localizer? localizer)
    {
        if (args.Length == 0)
        {
            return translated;
        }

        var shown = args;
        if (localizer is not null && !localizer.IsSource)
        {
            shown = new string[args.Length];
            for (var i = 0; i < args.Length; i++)
            {
                shown[i] = localizer.IsPseudo && !HasLetter(args[i]) ? args[i] : localizer.Argument(args[i]);
            }
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, translated, shown);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, source, shown);
        }
    }

    /// <summary>
    /// A text filled into a template: translated whole, else as a " / " list of key names, else as a
    /// capitalised catalogue text ("Accelerate, walk forward" from "accelerate, walk forward").
    /// </summary>
    private string Argument(string text)
    {
        if (IsPseudo)
        {
            return Pseudo(text);
        }

        var whole = Get(text);
        if (!ReferenceEquals(whole, text) || text.Length == 0)
        {
            return whole;
        }

        if (text.Contains(" / ", StringComparison.Ordinal))
        {
            var parts = text.Split(" / ");
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = _current!.Find("key", parts[i]) ?? Get(parts[i]);
            }

            return string.Join(" / ", parts);
        }

        if (char.IsUpper(text[0]))
        {
            var lowered = char.ToLowerInvariant(text[0]) + text[1..];
            if (_current!.Find(null, lowered) is { } found && found.Length > 0)
            {
                return char.ToUpper(found[0], CultureInfo.InvariantCulture) + found[1..];
            }
        }

        return text;
    }

    private string Pseudo(string text) => _sourceTexts is null || _sourceTexts.Contains(text) ? PseudoText.Of(text) : text;

    private static bool HasLetter(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c))
            {
                return true;
            }
        }

        return false;
    }
}
