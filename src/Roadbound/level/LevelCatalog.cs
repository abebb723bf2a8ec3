namespace Roadbound.Level;

/// <summary>
/// What each level is called and what its briefing says, in level order. The level-selection cards, the
/// start caption and the instructions card all read this one table, so a level is never announced as
/// another.
/// </summary>
public static class LevelCatalog
{
    public static readonly LevelEntry[] Entries =
    [
        new("City centre", "Mission 1: drive through the city to the finish. Mind the barrier and the roadworks."),
        new("Suburbs", "Mission 2: a run through the suburbs before the clock runs out."),
        new("River crossing", "Mission 3: take the boat across the river, round the rocks, to the finish."),
        new("Gangster ring road", "Mission 4: the gangsters' ring road. Reach the finish in one piece."),
        new("Hills and industry", "Mission 5: up through the hills and the industrial estate. Keep off the quarry edge."),
        new("Highway run", "Mission 6: the highway run. Keep your foot down."),
    ];

    /// <summary>The entry of a stored level index, the nearest one when the index is out of range.</summary>
    public static LevelEntry For(int level) => Entries[LevelIndex.Nearest(level, Entries.Length)];

    /// <summary>The catalogue's text of <see cref="Heading"/>, {0} the level's number.</summary>
    public const string HeadingTemplate = "LEVEL {0}";

    /// <summary>"LEVEL 1", as the cards and the caption head a level.</summary>
    public static string Heading(int level) => HeadingTemplate.Replace("{0}", Number(level), StringComparison.Ordinal);

    /// <summary>The level's number as players count (from 1).</summary>
    public static string Number(int level) => (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
