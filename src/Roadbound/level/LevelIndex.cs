namespace Roadbound.Level;

/// <summary>
/// Keeps stored indices inside the scene's lists: an edited or old save may hold a level or vehicle
/// number the scene has no entry for, and that must not take the level down.
/// </summary>
public static class LevelIndex
{
    /// <summary>The nearest valid index of a list of <paramref name="count"/> entries.</summary>
    public static int Nearest(int stored, int count) => count <= 0 ? 0 : Math.Clamp(stored, 0, count - 1);

    /// <summary>Like <see cref="Nearest"/>, and says so in the log when the stored value had to move.</summary>
    public static int NearestLogged(int stored, int count, string key)
    {
        var index = Nearest(stored, count);
        if (index != stored)
        {
            Log.Warning($"stored {key} {stored} has no entry in this scene ({count} entries); using {index}");
        }

        return index;
    }
}
