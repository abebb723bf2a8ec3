/*
 * Keeps one entry per scene in two maps, by build index and by exact, case-sensitive name, which
 * Register fills together so that either key finds the same entry.
 */
namespace Roadbound.Engine.Core;

/// <summary>The scenes of the game by build index and name, each with the builder that makes it.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, Entry> _byIndex = [];
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);

    public void Register(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Both keys are tested before either map is written, so a refused call changes nothing:
        // after (0, "A"), registering (1, "A") throws and index 1 stays free.
        if (_byIndex.ContainsKey(buildIndex) || _byName.ContainsKey(name))
        {
            throw new InvalidOperationException($"scene {buildIndex} '{name}' is registered twice");
        }

        var entry = new Entry(buildIndex, name, build);
        _byIndex[buildIndex] = entry;
        _byName[name] = entry;
    }

    /// <summary>
    /// Indexes may have gaps: scenes 0 and 5 give a count of 2, so this is no upper bound for
    /// indexes.
    /// </summary>
    public int Count => _byIndex.Count;

    public bool Contains(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public bool Contains(string name) => _byName.ContainsKey(name);

    internal Entry Get(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var entry)
            ? entry
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "no scene has this build index");

    /// <summary>
    /// Throws for an unknown name; Contains tests without throwing.
    /// </summary>
    internal Entry Get(string name) =>
        _byName.TryGetValue(name, out var entry)
            ? entry
            : throw new ArgumentException($"no scene is named '{name}'", nameof(name));

    internal sealed record Entry(int BuildIndex, string Name, Action<Scene> Build);
}
