namespace Roadbound.Platform.Settings;

/// <summary>How the rows read a number: the same in every language (digits and units only).</summary>
public static class SettingFormats
{
    /// <summary>What a graphics row reads while the quality preset decides it.</summary>
    public const string ByQuality = "By quality";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Percent(float value) => (value * 100f).ToString("0", Invariant) + " %";

    public static string Degrees(float value) => value.ToString("0", Invariant) + "°";

    public static string Times(float value) => value.ToString("0.00", Invariant) + " ×";

    public static string Seconds(float value) => value <= 0f ? "instant" : value.ToString("0.00", Invariant) + " s";

    public static string MetresOrByQuality(float? value) => value is { } metres ? metres.ToString("0", Invariant) + " m" : ByQuality;
}
