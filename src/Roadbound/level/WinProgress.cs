using Roadbound.Shell;

namespace Roadbound.Level;

/// <summary>What a won level unlocks: the next level, or after the last one the whole game as completed.</summary>
public static class WinProgress
{
    public static void Write(PreferenceStore prefs, int level, int lastLevel)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (level < lastLevel)
        {
            // Winning an earlier level again never locks the levels above it.
            prefs.SetInt(PrefKeys.Level, Math.Max(prefs.GetInt(PrefKeys.Level), level + 1));
            Log.Info("Finish1");
        }
        else
        {
            prefs.SetInt(PrefKeys.Completed, 1);
        }
    }
}
