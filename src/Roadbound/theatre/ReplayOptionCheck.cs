namespace Roadbound.Theatre;

/// <summary>
/// The options a replay may carry on its <c>options</c> line: those a recorded session writes there, which
/// change what is played and nothing else. Anything more (another data folder, a script, a window size) is
/// refused, so a replay from elsewhere cannot move the data folder or switch on what lies outside the replay.
/// </summary>
public static class ReplayOptionCheck
{
    private static readonly HashSet<string> Flags = new(StringComparer.Ordinal)
    {
        "--no-ads", "--no-analytics", "--offline", "--autopilot", "--autopilot-play-on", "--idle-demo",
        "--window-services", "--promo-cards", "--no-browser",
    };

    private static readonly HashSet<string> WithValue = new(StringComparer.Ordinal) { "--level", "--vehicle", "--hud-controls" };

    /// <summary>Null when every word is allowed; else what is refused.</summary>
    public static string? Problem(IReadOnlyList<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        for (var i = 0; i < words.Count; i++)
        {
            var word = words[i];
            if (Flags.Contains(word))
            {
                continue;
            }

            if (WithValue.Contains(word) && i + 1 < words.Count && !words[i + 1].StartsWith('-'))
            {
                i++;
                continue;
            }

            return $"its options line asks for '{word}', which a replay may not carry";
        }

        return null;
    }
}
