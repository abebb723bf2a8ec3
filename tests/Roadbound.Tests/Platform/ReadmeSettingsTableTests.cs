/*
 * Parses the settings table in README.md into one entry per key and compares it with
 * SettingsCatalog. Both the set of keys and each default have to agree, so a setting that is
 * added, removed or given another default fails until the README follows.
 */
using System.Text.RegularExpressions;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Platform;

/// <summary>README's settings table names every described setting, and no other, with its default first.</summary>
public sealed partial class ReadmeSettingsTableTests
{
    private const string Marker = "<!-- settings table: one row or more per described setting; ReadmeSettingsTableTests checks its keys and defaults -->";

    [Fact]
    public void Readme_ListsEverySetting_WithItsDefaultFirst()
    {
        var readme = File.ReadAllText(Path.Combine(ReadmeControlsTableTests.RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf(Marker, StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no settings table marker");
        // Skips the header and its separator row, then reads up to the first line that is not a
        // table row.
        var rows = readme[(start + Marker.Length)..].TrimStart('\n').Split('\n').Skip(2).TakeWhile(l => l.StartsWith('|')).ToList();

        var listed = new Dictionary<string, (string Values, int Keys)>();
        foreach (var row in rows)
        {
            // A row starts with a bar, so cell 0 is empty, cell 1 holds the keys and cell 2 the
            // values. Add below throws if a key is listed twice.
            var cells = row.Split('|');
            var keys = Code().Matches(cells[1]);
            foreach (Match key in keys)
            {
                listed.Add(key.Groups[1].Value, (cells[2].Trim(), keys.Count));
            }
        }

        Assert.Equal(SettingsCatalog.All.Select(s => s.Path).Order(), listed.Keys.Order());
        foreach (var setting in SettingsCatalog.All)
        {
            // The row's first values (one per key it names) hold the default as settings.json writes it,
            // choices without their quotes: `Windowed`, `false`, `null`, or plain numbers ("1280 × 720").
            var (values, count) = listed[setting.Path];
            var first = (values.StartsWith('`') ? Code().Matches(values).Select(m => m.Groups[1].Value) : Number().Matches(values).Select(m => m.Value)).Take(count).ToList();
            // A quoted default such as "Windowed" loses its quotes; a text of two characters or
            // fewer, such as a bare pair of quotes, is left as it is.
            var expected = setting.DefaultText.Length > 2 && setting.DefaultText[0] == '"' ? setting.DefaultText[1..^1] : setting.DefaultText;
            Assert.True(first.Contains(expected), $"README's settings table gives {setting.Path} the default {string.Join(" or ", first)}; it is {expected}");
        }
    }

    [GeneratedRegex(@"-?\d+(?:\.\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex("`([^`]*)`")]
    private static partial Regex Code();
}
