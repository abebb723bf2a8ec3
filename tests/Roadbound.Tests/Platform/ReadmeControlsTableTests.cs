/*
 * Builds a Markdown table from ControlCatalog and compares it with the text between two marker
 * comments in README.md. A changed default binding or description therefore fails the test until
 * the README is brought in line. RepositoryRoot finds the checkout and also serves
 * ReadmeSettingsTableTests.
 */
using System.Text;
using Roadbound.Platform.Controls;

namespace Roadbound.Tests.Platform;

/// <summary>The README's table of rebindable controls is the shipped bindings, row for row.</summary>
public sealed class ReadmeControlsTableTests
{
    private const string Begin = "<!-- controls table: made from the default bindings; ReadmeControlsTableTests checks it -->";
    private const string End = "<!-- end of controls table -->";

    public static string Table()
    {
        var text = new StringBuilder();
        text.Append("| action | keyboard and mouse | gamepad |\n|---|---|---|\n");
        foreach (var action in ControlCatalog.All)
        {
            // Splits the defaults by device; an action without any for one device gets an empty
            // cell.
            var keys = string.Join(" or ", action.Defaults.Where(t => !t.IsGamepad).Select(t => t.DisplayName));
            var pad = string.Join(" or ", action.Defaults.Where(t => t.IsGamepad).Select(t => t.DisplayName));
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"| {action.Description} | {keys} | {pad} |\n");
        }

        return text.ToString();
    }

    [Fact]
    public void Readme_ListsEveryDefaultBinding()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        var start = readme.IndexOf(Begin, StringComparison.Ordinal);
        var end = readme.IndexOf(End, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, "README.md has no controls table markers");
        // Blank lines around the table are ignored, and the single newline added back matches the
        // one that ends Table's last row.
        var table = readme[(start + Begin.Length)..end].Trim('\n') + "\n";
        Assert.True(table == Table(), "README.md's controls table differs from the default bindings; it should read:\n" + Table());
    }

    internal static string RepositoryRoot()
    {
        // Tests run from a build output folder, so the search climbs from there to the folder that
        // holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Roadbound.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Roadbound.sln not found above the test folder");
    }
}
