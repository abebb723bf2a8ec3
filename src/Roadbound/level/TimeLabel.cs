namespace Roadbound.Level;

/// <summary>
/// The countdown's "0 0 : 0 0" form: each number as its leading digits, a space and its units digit.
/// Every label a level can show is made once up front, so the countdown writes its label without allocating.
/// </summary>
public static class TimeLabel
{
    private const int CachedMinutes = 20;
    private static readonly string[] Cache = Build();

    /// <summary>"0 8 : 1 4" for 8 and 14.</summary>
    public static string Format(int minutes, int seconds)
    {
        if (minutes is >= 0 and < CachedMinutes && seconds is >= 0 and < 60)
        {
            return Cache[(minutes * 60) + seconds];
        }

        return Compose(minutes, seconds);
    }

    /// <summary>A number as the custom format "0 0" writes it: 8 → "0 8", 15 → "1 5", 123 → "12 3".</summary>
    public static string Digits(int value)
    {
        var negative = value < 0;
        var magnitude = Math.Abs((long)value);
        var tens = (magnitude / 10).ToString(CultureInfo.InvariantCulture);
        var units = (magnitude % 10).ToString(CultureInfo.InvariantCulture);
        return (negative ? "-" : string.Empty) + tens + " " + units;
    }

    private static string Compose(int minutes, int seconds) => Digits(minutes) + " : " + Digits(seconds);

    private static string[] Build()
    {
        var table = new string[CachedMinutes * 60];
        for (var m = 0; m < CachedMinutes; m++)
        {
            for (var s = 0; s < 60; s++)
            {
                table[(m * 60) + s] = Compose(m, s);
            }
        }

        return table;
    }
}
