/*
 * Reads .po text line by line into a list of messages. Read classifies each line as a comment, a
 * continued string or a keyword with its string, and gathers the pieces in a Draft. A blank line
 * does not end a message; a comment, a new msgctxt or msgid, or the end of the text does so once
 * the draft has a msgid. Draft checks the order of the keywords as they arrive, and Finish turns
 * it into a PoEntry. Malformed input throws PoFormatException with a line number, so no partial
 * list is returned.
 */
using System.Text;

namespace Roadbound.Engine.Localization;

/// <summary>
/// Reads gettext .po text: msgctxt, msgid, msgid_plural, msgstr and msgstr[n], strings continued on
/// the following lines, C escapes, and the "#, fuzzy" flag. Comments and obsolete (#~) entries are skipped.
/// </summary>
public static class PoReader
{
    public static List<PoEntry> Read(string text)
    {
        var entries = new List<PoEntry>();
        var entry = new Draft();
        // The last keyword read, which tells where continued strings go; null when there is
        // nothing to continue.
        string? field = null;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            if (line[0] == '#')
            {
                // A comment after a msgid belongs to the next message, so the current one is
                // closed before the fuzzy flag is read; otherwise the flag would land on the wrong
                // entry. Comments ahead of the msgid, even after msgctxt, keep the same draft.
                if (entry.HasId)
                {
                    entry.Finish(entries);
                    entry = new Draft();
                    field = null;
                }

                if (line.StartsWith("#,", StringComparison.Ordinal) && line.Contains("fuzzy", StringComparison.Ordinal))
                {
                    entry.Fuzzy = true;
                }

                continue;
            }

            if (line[0] == '"')
            {
                if (field is null)
                {
                    throw new PoFormatException("a string continues no keyword", number);
                }

                entry.Append(field, Unquote(line, number));
                continue;
            }

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            if (space < 0)
            {
                throw new PoFormatException($"'{line}' has no string", number);
            }

            var keyword = line[..space];
            var value = Unquote(line[(space + 1)..].TrimStart(), number);
            // Either keyword can open a message, but a msgid that follows its own msgctxt must
            // stay in the same draft. HasId tells the two cases apart.
            if ((keyword == "msgctxt" || keyword == "msgid") && entry.HasId)
            {
                entry.Finish(entries);
                entry = new Draft();
            }

            field = keyword;
            // Keeps the line of the message's first keyword. Line numbers start at 1, so 0 means
            // not set yet.
            entry.Line = entry.Line == 0 ? number : entry.Line;
            entry.Start(keyword, value, number);
        }

        // No later line closes the last message, so it is closed here. A draft without a msgid,
        // such as one holding only trailing comments, adds no entry.
        if (entry.HasId)
        {
            entry.Finish(entries);
        }

        return entries;
    }

    /// <summary>
    /// Strips the outer quotes and resolves the escapes. The length check comes first because a
    /// lone quote character would otherwise count as both the opening and the closing quote.
    /// </summary>
    private static string Unquote(string quoted, int line)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
        {
            throw new PoFormatException("a string must be in double quotes", line);
        }

        var text = new StringBuilder(quoted.Length);
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            if (c == '"')
            {
                throw new PoFormatException("an unescaped quote inside a string", line);
            }

            if (c != '\\')
            {
                text.Append(c);
                continue;
            }

            // Steps onto the escaped character. Reaching the closing quote's position means that
            // the backslash has nothing left to escape.
            if (++i >= quoted.Length - 1)
            {
                throw new PoFormatException("a string ends in a backslash", line);
            }

            text.Append(quoted[i] switch
            {
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '"' => '"',
                '\\' => '\\',
                _ => throw new PoFormatException($"unknown escape \\{quoted[i]}", line),
            });
        }

        return text.ToString();
    }

    private sealed class Draft
    {
        private readonly StringBuilder _context = new();
        private readonly StringBuilder _id = new();
        private readonly StringBuilder _plural = new();
        private readonly List<StringBuilder> _translations = [];
        /// <summary>
        /// Kept apart from the text so that an empty msgctxt stays distinct from a missing one;
        /// _hasPlural and HasId do the same for their fields. An empty msgid therefore still counts
        /// as a message.
        /// </summary>
        private bool _hasContext;
        private bool _hasPlural;
        /// <summary>
        /// Index of the translation that continued strings extend, or -1 while the last keyword is
        /// not a msgstr.
        /// </summary>
        private int _current = -1;

        public bool HasId { get; private set; }

        public bool Fuzzy { get; set; }

        public int Line { get; set; }

        public string? Context => _hasContext ? _context.ToString() : null;

        /// <summary>
        /// Checks that the keyword may come at this point, then stores its first string. The checks
        /// use what earlier keywords have set, so msgid must precede msgid_plural, which must
        /// precede msgstr[n].
        /// </summary>
        public void Start(string keyword, string value, int line)
        {
            switch (keyword)
            {
                case "msgctxt":
                    _hasContext = true;
                    _context.Append(value);
                    break;
                case "msgid":
                    HasId = true;
                    _id.Append(value);
                    break;
                case "msgid_plural":
                    Need(HasId, "msgid_plural before msgid", line);
                    _hasPlural = true;
                    _plural.Append(value);
                    break;
                case "msgstr":
                    Need(HasId, "msgstr before msgid", line);
                    Need(!_hasPlural, "a plural message needs msgstr[n]", line);
                    _translations.Add(new StringBuilder(value));
                    break;
                default:
                    Need(keyword.StartsWith("msgstr[", StringComparison.Ordinal) && keyword.EndsWith(']'), $"unknown keyword '{keyword}'", line);
                    Need(HasId && _hasPlural, "msgstr[n] without msgid_plural", line);
                    // The first check has ensured "msgstr[" and "]", so the slice between them is
                    // valid: "msgstr[2]" has 9 characters, and the 1 from position 7 is "2". The
                    // index must equal the number of forms already stored, so forms run 0, 1, 2
                    // without gaps or repeats, and list position equals form number.
                    Need(int.TryParse(keyword.AsSpan(7, keyword.Length - 8), out var index) && index == _translations.Count, $"{keyword} out of order", line);
                    _translations.Add(new StringBuilder(value));
                    break;
            }

            // Set after the switch because the new translation must already be in the list: after
            // msgstr[1] the count is 2 and the index is 1.
            _current = keyword.StartsWith("msgstr", StringComparison.Ordinal) ? _translations.Count - 1 : -1;
        }

        /// <summary>
        /// The last arm relies on Start having accepted a msgstr keyword just before, which leaves
        /// _current at a valid index.
        /// </summary>
        public void Append(string keyword, string value)
        {
            var target = keyword switch
            {
                "msgctxt" => _context,
                "msgid" => _id,
                "msgid_plural" => _plural,
                _ => _translations[_current],
            };
            target.Append(value);
        }

        /// <summary>
        /// Called only once the draft has a msgid. An empty msgstr still counts as a translation
        /// here; only a message with no msgstr at all throws, naming the line where the message
        /// began.
        /// </summary>
        public void Finish(List<PoEntry> entries)
        {
            if (_translations.Count == 0)
            {
                throw new PoFormatException("a message without msgstr", Line);
            }

            entries.Add(new PoEntry(Context, _id.ToString(), _hasPlural ? _plural.ToString() : null, [.. _translations.Select(t => t.ToString())], Fuzzy, Line));
        }

        private static void Need(bool condition, string message, int line)
        {
            if (!condition)
            {
                throw new PoFormatException(message, line);
            }
        }
    }
}
