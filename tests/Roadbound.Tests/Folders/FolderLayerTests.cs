/*
 * Reads the source tree as text and fails where a reference points the wrong way. FolderLayers
 * ranks the game's folders from the fenced picture in src/README.md and lists references to higher
 * ones; the order of the three projects is checked apart with regular expressions, over source
 * files through Upward and over the project-wide usings in the project XML. The remaining tests
 * feed FolderLayers small made-up pictures and files, to pin down what it reports and what it lets
 * pass.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Roadbound.Tests.Theatre;

namespace Roadbound.Tests.Folders;

/// <summary>No folder of the game reaches one above it in src/README.md's picture, and the three projects keep their order.</summary>
public sealed class FolderLayerTests
{
    /// <summary>
    /// FromReadme searches for this exact text and throws when it is absent, so the heading in
    /// src/README.md and this constant must change together.
    /// </summary>
    private const string Heading = "### The game's folders, top to bottom";

    private static readonly string Source = Path.GetDirectoryName(ScriptFiles.Repo("src/README.md"))!;

    // Where the game may use the desktop project: where it starts or steers the window, and the theatre,
    // which reads replay scripts with the automation runner's parser.
    private static readonly string[] DesktopUsers =
        ["Program.cs", "GameApp.cs", "ReplaySession.cs", "platform/settings/DisplayLink.cs", "scenes/SettingsPanelBuilder.cs", "theatre/"];

    [Fact]
    public void GameFolders_ReachOnlyFoldersBelowThem()
    {
        var layers = FolderLayers.FromReadme(File.ReadAllText(Path.Combine(Source, "README.md")), Heading);
        var files = Files("Roadbound");

        var problems = layers.Problems(files).ToList();
        var folders = files.Keys.Select(FolderLayers.FolderOf).ToHashSet(StringComparer.Ordinal);
        // Problems already reports a folder that the picture lacks; this is the reverse, a picture
        // entry under which no .cs file lies.
        problems.AddRange(layers.Rank.Keys.Where(f => !folders.Contains(f)).Select(f => $"the picture's '{f}' is no folder of the game"));

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void Projects_EngineKnowsNoDesktopNorGame_DesktopNoGame_GameUsesDesktopWhereListed()
    {
        var problems = new List<string>();
        foreach (var (path, text) in Files("Roadbound.Engine"))
        {
            // The lookahead keeps engine names out of the second alternative: Roadbound.Level
            // matches it, Roadbound.Engine.Core does not. Roadbound.Engine.Desktop would slip
            // through for the same reason, hence the first alternative.
            problems.AddRange(Upward(text, "Roadbound\\.Engine\\.Desktop\\b|Roadbound\\b(?!\\.Engine\\b)").Select(r => $"Roadbound.Engine/{path}: {r}"));
        }

        foreach (var (path, text) in Files("Roadbound.Engine.Desktop"))
        {
            problems.AddRange(Upward(text, "Roadbound\\b(?!\\.Engine\\b)").Select(r => $"Roadbound.Engine.Desktop/{path}: {r}"));
        }

        foreach (var (path, text) in Files("Roadbound"))
        {
            // An entry ending in '/' admits everything beneath that folder, while any other must
            // equal the whole relative path: a Program.cs inside a subfolder would not be excused.
            if (!DesktopUsers.Any(u => u.EndsWith('/') ? path.StartsWith(u, StringComparison.Ordinal) : path == u))
            {
                problems.AddRange(Upward(text, "Roadbound\\.Engine\\.Desktop\\b").Select(r => $"Roadbound/{path}: {r}"));
            }
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    // A project-wide using reaches from every file of its project, the lowest folder's too, so it may name no
    // game folder and nothing of a project above; the per-file checks above never see it.
    [Theory]
    [InlineData("Roadbound.Engine", "Roadbound\\.Engine\\.Desktop\\b|Roadbound\\b(?!\\.Engine\\b)")]
    [InlineData("Roadbound.Engine.Desktop", "Roadbound\\b(?!\\.Engine\\b)")]
    [InlineData("Roadbound", "Roadbound\\.Engine\\.Desktop\\b|Roadbound\\b(?!\\.Engine\\b)")]
    public void ProjectWideUsings_NameNoGameFolderNorAProjectAbove(string project, string pattern)
    {
        // Directory.Build.props lies one level above src and is read in each of the three cases,
        // so a using put there must satisfy the strictest pattern.
        var usings = new[] { Path.Combine(Source, project, project + ".csproj"), Path.Combine(Source, "..", "Directory.Build.props") }
            .SelectMany(f => XDocument.Load(f).Descendants("Using")).Select(u => (string?)u.Attribute("Include") ?? "");

        var upward = usings.Where(u => Regex.IsMatch(u, "^(?:" + pattern + ")")).ToList();

        Assert.True(upward.Count == 0, project + ".csproj: " + string.Join(", ", upward));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the text to put in vehicle/Horn.cs and the
    /// one problem expected, or null for none.
    /// </summary>
    public static TheoryData<string, string, string?> Fixtures => new()
    {
        { "a using", "using Roadbound.Level;", "vehicle/Horn.cs: Roadbound.Level (level), above vehicle" },
        { "a qualified name", "public Roadbound.Level.Gamemanager? M;", "vehicle/Horn.cs: Roadbound.Level.Gamemanager (level), above vehicle" },
        { "a name qualified from the enclosing namespace", "public Level.Gamemanager? M;", "vehicle/Horn.cs: Level.Gamemanager (level), above vehicle" },
        { "a type of the root files", "public GameApp? App;", "vehicle/Horn.cs: GameApp ((root)), above vehicle" },
        { "a folder just below", "using Roadbound.World; public World.Gangster? G;", null },
        { "a folder below", "using Roadbound.Shell; public Shell.PrefKeys? K;", null },
        { "a comment or a string only", "// Roadbound.Level.Gamemanager\n public string S = \"GameApp Level.Gamemanager\";", null },
        { "a member that shares a folder's name", "public int Level; public int M() => Level.CompareTo(1);", null },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Checker_NamesTheFileAndTheReference_OfEveryKindOfUpwardReference(string kind, string member, string? expected)
    {
        // The lines give ranks 0 to 4 from (root) to shell, so vehicle is 2: a reference to level
        // (1) or the root (0) is reported, one to world (3) or shell (4) is not.
        var layers = FolderLayers.FromReadme("### L\n```\n(root)   entry\nlevel   the level\nvehicle   its vehicle\nworld   its world\nshell   low\n```\n", "### L");
        // Horn.cs sits in folder vehicle but declares Roadbound.Vehicles, so the checker must map
        // namespaces to folders by declaration. Gamemanager's using of that namespace points
        // downward and must add no problem.
        var files = new Dictionary<string, string>
        {
            ["GameApp.cs"] = "namespace Roadbound;\npublic static class GameApp { }",
            ["level/Gamemanager.cs"] = "using Roadbound.Vehicles;\nnamespace Roadbound.Level;\npublic sealed class Gamemanager { }",
            ["world/Gangster.cs"] = "namespace Roadbound.World;\npublic sealed class Gangster { }",
            ["shell/PrefKeys.cs"] = "namespace Roadbound.Shell;\npublic static class PrefKeys { }",
            ["vehicle/Horn.cs"] = member.StartsWith("using", StringComparison.Ordinal)
                ? member + "\nnamespace Roadbound.Vehicles;\npublic sealed class Horn { }"
                : "namespace Roadbound.Vehicles;\npublic sealed class Horn { " + member + " }",
        };

        var problems = layers.Problems(files);

        Assert.True(expected is null ? problems.Count == 0 : problems.SequenceEqual([expected]), kind + ": " + string.Join(" | ", problems));
    }

    [Theory]
    [InlineData("vehicle · world   peers", "'vehicle · world' is more than one folder on one layer: one folder a line")]
    [InlineData("level   again", "'level' is in the picture twice")]
    public void Picture_WithAPeerGroupOrAFolderTwice_IsRefused(string line, string message)
    {
        // Columns are split at two or more whitespace characters, so 'vehicle · world' stays one
        // entry and its inner spaces give it away.
        var error = Assert.Throws<InvalidDataException>(() => FolderLayers.FromReadme("### L\n```\nlevel   the level\n" + line + "\nshell   low\n```\n", "### L"));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Checker_NamesAFolderMissingFromThePicture()
    {
        var layers = FolderLayers.FromReadme("### L\n```\nlevel   the level\n```\n", "### L");

        // A file in an unranked folder is reported and skipped before its rank is looked up, so
        // this gives one message and no exception.
        var problems = layers.Problems(new Dictionary<string, string> { ["garage/Lift.cs"] = "namespace Roadbound.Garage;\nclass Lift { }" });

        Assert.Equal(["garage/Lift.cs: its folder 'garage' is not in the picture"], problems);
    }

    // The project's .cs files, path relative to its folder with '/', bin and obj left out.
    private static Dictionary<string, string> Files(string project)
    {
        var root = Path.Combine(Source, project);
        // FolderOf and DesktopUsers both rely on '/', so backslashes are replaced before the paths
        // become keys.
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal))
            .ToDictionary(p => p, p => File.ReadAllText(Path.Combine(root, p)), StringComparer.Ordinal);
    }

    /// <summary>
    /// Gives each distinct reference once, as the full dotted name: the lookbehind refuses a match
    /// that starts inside a longer name, and the tail takes in the segments that follow.
    /// </summary>
    private static IEnumerable<string> Upward(string text, string pattern) =>
        Regex.Matches(FolderLayers.StripCommentsAndStrings(text), "(?<![\\w.])(?:" + pattern + ")(?:\\.\\w+)*").Select(m => m.Value).Distinct(StringComparer.Ordinal);
}
