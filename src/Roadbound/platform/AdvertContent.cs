namespace Roadbound.Platform;

/// <summary>What the house ads say: the game's own tips and garage, never anyone's product.</summary>
public static class AdvertContent
{
    /// <summary>Real seconds each banner line stays before the next one.</summary>
    public const double LineSeconds = 8.0;

    public static readonly string[] MenuLines =
    [
        "Tip: fasten the seat belt before you drive",
        "Three cars wait in the garage: buy one with your cash",
        "Finish a level and earn 1000 cash",
        "Tip: keep an eye on the fuel gauge and refuel in time",
        "Bikes are coming soon to the Roadbound garage",
        "Tip: brake early when a barrier comes down",
    ];

    /// <summary>The level banner's tips where no level says otherwise (the menu's corner slot).</summary>
    public static readonly string[] LevelLines =
    [
        "Tip: slow down near people crossing the road",
        "Tip: ram the gangsters' car until its bar is empty",
        "Tip: a third hit ends the run, so drive with care",
        "Tip: shift gears for a faster start",
    ];

    // Each level's own tips, so the boat level never talks of gears and only the gangsters' level of ramming.
    private static readonly string[][] TipsByLevel =
    [
        [
            "Tip: brake early when a barrier comes down",
            "Tip: slow down near people crossing the road",
            "Tip: a third hit ends the run, so drive with care",
            "Tip: shift gears for a faster start",
        ],
        [
            "Tip: slow down near people crossing the road",
            "Tip: shift gears for a faster start",
            "Tip: a third hit ends the run, so drive with care",
            "Tip: keep an eye on the fuel gauge and refuel in time",
        ],
        [
            "Tip: steer wide of the rocks: each knock is a hit",
            "Tip: follow the rings to the finish",
            "Tip: a third hit ends the run, so steer with care",
        ],
        [
            "Tip: ram the gangsters' car until its bar is empty",
            "Tip: shift gears for a faster start",
            "Tip: a third hit ends the run, so drive with care",
        ],
        [
            "Tip: keep off the quarry edge",
            "Tip: shift gears for the climb",
            "Tip: a third hit ends the run, so drive with care",
            "Tip: keep an eye on the fuel gauge and refuel in time",
        ],
        [
            "Tip: shift gears for a faster start",
            "Tip: a third hit ends the run, so drive with care",
            "Tip: keep an eye on the fuel gauge and refuel in time",
        ],
    ];

    /// <summary>The level banner's tips while level <paramref name="level"/> (zero-based) is played.</summary>
    public static string[] LevelTips(int level) =>
        level >= 0 && level < TipsByLevel.Length ? TipsByLevel[level] : LevelLines;

    public static readonly string[] LoadingLines =
    [
        "Loading the road... fasten your seat belt",
        "Loading... the finish pays 1000 cash",
        "Loading... watch out for water and barriers",
    ];

    public static readonly string[] CardLines =
    [
        "Roadbound: six levels of timed driving missions, day, night and rain",
        "New cars in the garage: earn cash by winning levels",
        "Drive past traffic, pedestrians and gangsters to the finish",
        "Switch the sky: sunny, night or rainy roads",
    ];

    // Built once so the card's countdown never formats text per frame.
    private static readonly string[] CloseCountdown = Countdown("Close in {0}");
    private static readonly string[] RewardCountdown = Countdown("Reward in {0}");

    public static string InterstitialCountdown(int seconds) => Pick(CloseCountdown, seconds, "Close in a moment");

    public static string RewardedCountdown(int seconds) => Pick(RewardCountdown, seconds, "Reward in a moment");

    /// <summary>The line of <paramref name="lines"/> shown at a moment of real time, offset per slot.</summary>
    public static string LineAt(string[] lines, double realSeconds, int offset)
    {
        var step = (long)Math.Floor(Math.Max(0, realSeconds) / LineSeconds);
        return lines[(int)((step + offset) % lines.Length)];
    }

    private static string Pick(string[] table, int seconds, string beyond) =>
        seconds >= 0 && seconds < table.Length ? table[seconds] : beyond;

    private static string[] Countdown(string format)
    {
        var table = new string[31];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        }

        return table;
    }
}
