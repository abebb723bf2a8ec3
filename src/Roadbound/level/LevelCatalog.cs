namespace Roadbound.Level;

/// <summary>
/// How a level is announced: its heading and number as players count. The names and briefings themselves
/// are the level table's (<see cref="LevelTable"/>), so the level-selection cards, the start caption and the
/// instructions card never announce a level as another.
/// </summary>
public static class LevelCatalog
{
    /// <summary>The catalogue's text of <see cref="Heading"/>, {0} the level's number.</summary>
    public const string HeadingTemplate = "LEVEL {0}";

    /// <summary>The shipped entry of a stored level index, the nearest one when the index is out of range.</summary>
    public static LevelDefinition For(int level) => LevelTable.Shipped.Nearest(level);

    /// <summary>"LEVEL 1", as the cards and the caption head a level.</summary>
    public static string Heading(int level) => HeadingTemplate.Replace("{0}", Number(level), StringComparison.Ordinal);

    /// <summary>The level's number as players count (from 1).</summary>
    public static string Number(int level) => (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
