using System.Text;

namespace Roadbound.Engine.Localization;

/// <summary>
/// The pseudo-language: every letter accented, the text about 40 % longer and bracketed, so a text that
/// skipped the catalogue stands out on screen and in a test, and long languages' layout troubles show early.
/// Placeholders ({0}) and line breaks stay as they are.
/// </summary>
public static class PseudoText
{
    public const string Code = "qps";

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "áƀçđéƒĝĥíĵķĺɱñóƥʠŕšţúṽŵẋýžÁƁÇĐÉƑĜĤÍĴĶĹṀÑÓƤɊŔŠŢÚṼŴẊÝŽ";

    public static string Of(string source)
    {
        if (source.Length == 0)
        {
            return source;
        }

        var text = new StringBuilder(source.Length * 2);
        text.Append('[');
        var letters = 0;
        var inPlaceholder = false;
        foreach (var c in source)
        {
            if (c == '{')
            {
                inPlaceholder = true;
            }

            var at = inPlaceholder ? -1 : Plain.IndexOf(c, StringComparison.Ordinal);
            text.Append(at >= 0 ? Accented[at] : c);
            letters += at >= 0 ? 1 : 0;
            if (c == '}')
            {
                inPlaceholder = false;
            }
        }

        text.Append(' ');
        text.Append('~', Math.Max(1, (int)Math.Ceiling(source.Length * 0.4f) - 1));
        text.Append(']');
        return text.ToString();
    }

    /// <summary>True for a text the pseudo-language made.</summary>
    public static bool IsPseudo(ReadOnlySpan<char> text) => text.Length >= 2 && text[0] == '[' && text[^1] == ']' && text.Contains('~');
}
