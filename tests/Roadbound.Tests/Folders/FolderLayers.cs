using System.Text.RegularExpressions;

namespace Roadbound.Tests.Folders;

/// <summary>
/// The game's folders in layers, top to bottom, and the references of its source files that break the order.
/// A file's references are its <c>using</c>s, its fully qualified <c>Roadbound.X</c> names, its names qualified
/// from an enclosing namespace (<c>Level.Gamemanager</c> inside <c>Roadbound.World</c>) and, outside the root
/// files, the root files' types (which every game namespace sees unqualified). Comments and strings are not code.
/// </summary>
internal sealed partial class FolderLayers
{
    /// <summary>The name the picture gives the files directly in the game's folder.</summary>
    public const string Root = "(root)";

    private readonly Dictionary<string, int> _rank;

    private FolderLayers(Dictionary<string, int> rank) => _rank = rank;

    /// <summary>Folders and their layer, 0 at the top; no two share one.</summary>
    public IReadOnlyDictionary<string, int> Rank => _rank;

    /// <summary>
    /// Reads the picture: the first fenced block after <paramref name="heading"/>, one folder a line, then two
    /// spaces or more and what it holds. Two folders on one line would be a layer whose members may use each
    /// other, a cycle by another name, so the picture is refused.
    /// </summary>
    public static FolderLayers FromReadme(string readme, string heading)
    {
        var start = readme.IndexOf(heading, StringComparison.Ordinal);
        if (start < 0)
        {
            throw new InvalidDataException($"no '{heading}' in the README");
        }

        var open = readme.IndexOf("```", start, StringComparison.Ordinal);
        var close = readme.IndexOf("```", open + 3, StringComparison.Ordinal);
        if (open < 0 || close < 0)
        {
            throw new InvalidDataException($"no picture under '{heading}'");
        }

        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        var layer = 0;
        foreach (var line in readme[(open + 3)..close].Split('\n'))
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }

            var folder = Columns().Split(line.Trim())[0];
            if (folder.Any(char.IsWhiteSpace))
            {
                throw new InvalidDataException($"'{folder}' is more than one folder on one layer: one folder a line");
            }

            if (!rank.TryAdd(folder, layer++))
            {
                throw new InvalidDataException($"'{folder}' is in the picture twice");
            }
        }

        return new FolderLayers(rank);
    }

    /// <summary>
    /// Every reference of <paramref name="files"/> (path relative to the game's folder, with '/', and text) to a
    /// folder above the file's own, as "path: reference (folder), above folder"; also every folder not in the picture.
    /// </summary>
    public IReadOnlyList<string> Problems(IReadOnlyDictionary<string, string> files)
    {
        var problems = new List<string>();
        var code = files.ToDictionary(f => f.Key, f => StripCommentsAndStrings(f.Value), StringComparer.Ordinal);
        var namespaces = new Dictionary<string, string>(StringComparer.Ordinal);
        var types = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var fileNamespace = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, text) in code)
        {
            var folder = FolderOf(path);
            if (!_rank.ContainsKey(folder))
            {
                problems.Add($"{path}: its folder '{folder}' is not in the picture");
                continue;
            }

            var declared = NamespaceDeclaration().Match(text);
            if (!declared.Success)
            {
                problems.Add($"{path}: declares no namespace");
                continue;
            }

            var ns = declared.Groups[1].Value;
            fileNamespace[path] = ns;
            if (namespaces.TryGetValue(ns, out var owner) && owner != folder)
            {
                problems.Add($"{path}: namespace {ns} is also {owner}'s");
            }

            namespaces[ns] = folder;
            if (!types.TryGetValue(ns, out var names))
            {
                types[ns] = names = new HashSet<string>(StringComparer.Ordinal);
            }

            foreach (Match type in TypeDeclaration().Matches(text))
            {
                names.Add(type.Groups["name"].Value);
            }
        }

        var rootTypes = namespaces.Where(n => n.Value == Root).SelectMany(n => types[n.Key]).ToHashSet(StringComparer.Ordinal);
        foreach (var (path, ns) in fileNamespace.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var folder = FolderOf(path);
            var text = code[path];
            var seen = new HashSet<string>(StringComparer.Ordinal);
            void Reach(string reference, string? target)
            {
                if (target is not null && _rank[target] < _rank[folder] && seen.Add(reference))
                {
                    problems.Add($"{path}: {reference} ({target}), above {folder}");
                }
            }

            foreach (Match name in QualifiedName().Matches(text))
            {
                Reach(name.Value, Owner(name.Value, namespaces));
            }

            foreach (Match name in PartlyQualifiedName().Matches(text))
            {
                var (segment, type) = (name.Groups[1].Value, name.Groups[2].Value);
                for (var scope = ns; scope.Length > 0; scope = scope.Contains('.', StringComparison.Ordinal) ? scope[..scope.LastIndexOf('.')] : string.Empty)
                {
                    if (types.TryGetValue(scope + "." + segment, out var declared) && declared.Contains(type))
                    {
                        Reach(name.Value, namespaces[scope + "." + segment]);
                        break;
                    }
                }
            }

            if (folder != Root)
            {
                foreach (Match name in Identifier().Matches(text))
                {
                    if (rootTypes.Contains(name.Value))
                    {
                        Reach(name.Value, Root);
                    }
                }
            }
        }

        return problems;
    }

    /// <summary>The folder a path relative to the game's folder is in; <see cref="Root"/> for the files at its top.</summary>
    public static string FolderOf(string path) => path.Contains('/', StringComparison.Ordinal) ? path[..path.IndexOf('/')] : Root;

    /// <summary>Code without comments, string and character literals, so only what the compiler resolves is read.</summary>
    public static string StripCommentsAndStrings(string text) => Literals().Replace(text, m => m.Value.StartsWith('/') ? string.Empty : "\"\"");

    // The folder of the longest declared namespace that the qualified name starts with.
    private static string? Owner(string qualified, Dictionary<string, string> namespaces)
    {
        for (var name = qualified; name.Length > 0; name = name.Contains('.', StringComparison.Ordinal) ? name[..name.LastIndexOf('.')] : string.Empty)
        {
            if (namespaces.TryGetValue(name, out var folder))
            {
                return folder;
            }
        }

        return null;
    }

    [GeneratedRegex(@"\s{2,}")]
    private static partial Regex Columns();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+(?<name>\w+)|\bdelegate\s+[\w<>?,.\[\]\s]+?\s(?<name>\w+)\s*[<(]")]
    private static partial Regex TypeDeclaration();

    // Roadbound.X.Y..., the engine's projects aside (the projects' own order is checked apart).
    [GeneratedRegex(@"(?<![\w.])(?:global::)?Roadbound(?:\.(?!Engine\b)\w+)+")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"(?<![\w.:])([A-Z]\w*)\.([A-Z_]\w*)")]
    private static partial Regex PartlyQualifiedName();

    [GeneratedRegex(@"(?<![\w.])[A-Z]\w*")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"//[^\n]*|/\*[\s\S]*?\*/|\$?@?""""""[\s\S]*?""""""|\$?@""(?:""""|[^""])*""|\$?""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'")]
    private static partial Regex Literals();
}
