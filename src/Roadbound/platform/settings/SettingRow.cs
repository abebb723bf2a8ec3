namespace Roadbound.Platform.Settings;

/// <summary>
/// Where and how a setting is shown: its page, its line on it, the name of its objects
/// (<c>Key_Caption</c>, <c>Key_Value</c>, <c>Key_Down</c>, <c>Key_Up</c>) and its caption. What the row is
/// follows from the setting: on/off, a choice, a range with a bar (<see cref="Step"/>) or a list of steps
/// (<see cref="Steps"/>); a <see cref="Custom"/> row is made by the panel itself.
/// </summary>
public sealed record SettingRow(SettingsPage Page, int Line, string Key, string Caption)
{
    /// <summary>The names a choice shows, in the order of its values.</summary>
    public IReadOnlyList<string> Choices { get; init; } = [];

    /// <summary>For a range: the step of its arrows and its bar (above zero makes it a range).</summary>
    public float Step { get; init; }

    /// <summary>For a list of steps: the values the arrows stop at, ascending (a null first is "by quality").</summary>
    public IReadOnlyList<float?> Steps { get; init; } = [];

    /// <summary>How a range's or a step's value reads.</summary>
    public Func<float?, string>? Format { get; init; }

    /// <summary>The panel makes this row itself: its text needs the machine, the languages or names of the game's own.</summary>
    public bool Custom { get; init; }

    /// <summary>This row as a choice among <paramref name="names"/>.</summary>
    public SettingRow Choosing(params string[] names) => this with { Choices = names };

    /// <summary>This row as a range stepping by <paramref name="step"/>, read through <paramref name="format"/>.</summary>
    public SettingRow Ranging(float step, Func<float, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        return this with { Step = step, Format = v => format(v ?? 0f) };
    }

    /// <summary>This row as the list of <paramref name="steps"/>, read through <paramref name="format"/>.</summary>
    public SettingRow Stepping(float?[] steps, Func<float?, string> format) => this with { Steps = steps, Format = format };

    /// <summary>This row made by the panel.</summary>
    public SettingRow Made() => this with { Custom = true };
}
