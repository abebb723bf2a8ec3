/*
 * Keeps the names under which progress, choices and first-run state are stored, so that readers
 * and writers use the same key. Changing a value leaves data saved under the old name unread.
 */
namespace Roadbound.Shell;

/// <summary>The literal names of the stored keys.</summary>
public static class PrefKeys
{
    public const string LevelNumber = "LevelNumber";
    /// <summary>
    /// Also the prefix LevelIndexed puts before a number, so index 3 gives "Level3", a different
    /// key from this one.
    /// </summary>
    public const string Level = "Level";
    public const string Completed = "Completed";
    public const string Cash = "Cash";
    public const string VehicleSelection = "Vehicle_Selection";
    public const string Skybox = "Skybox";
    public const string BuyPlayer1 = "Buy_Player1";
    public const string BuyPlayer2 = "Buy_Player2";
    public const string BuyPlayer3 = "Buy_Player3";
    public const string Player = "Player";
    public const string Photo = "Photo";
    public const string Flag = "flag";
    public const string Name = "Name";
    public const string FirstTime = "FirstTime";
    public const string LastExitTime = "LastExitTime";

    /// <summary>"Level" followed by an index, as the percentage label counts them.</summary>
    public static string LevelIndexed(int index) => "Level" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
