using Roadbound.Platform.Settings;

namespace Roadbound.Shell;

/// <summary>
/// One line of the settings panel: a value shown as text, stepped by its arrow buttons, and for a range
/// also a bar the mouse can drag.
/// </summary>
public sealed class SettingsRow
{
    public SettingsRow(Func<string> text, Action<int> step)
    {
        Text = text;
        Step = step;
    }

    /// <summary>The value as the panel shows it.</summary>
    public Func<string> Text { get; }

    /// <summary>Moves the value one step down (-1) or up (+1).</summary>
    public Action<int> Step { get; }

    public Label? Value { get; set; }

    /// <summary>The bar of a range row; its value is the step index.</summary>
    public Slider? Bar { get; set; }

    /// <summary>The current step index of a range row, for its bar.</summary>
    public Func<int>? Index { get; set; }

    public void Refresh()
    {
        if (Value is not null)
        {
            Value.Text = Text();
        }

        if (Bar is not null && Index is not null)
        {
            Bar.Value = Index();
        }
    }

    /// <summary>
    /// The row a setting's description asks for: on/off, "by quality"/on/off, a choice, a range or a list
    /// of steps. A row the panel makes itself (<see cref="SettingRow.Custom"/>) is not made here.
    /// </summary>
    public static SettingsRow For(SettingDescription setting, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(setting);
        var row = setting.Row ?? throw new ArgumentException($"{setting.Path} has no row", nameof(setting));
        if (row.Custom)
        {
            throw new ArgumentException($"the panel makes the row of {setting.Path} itself", nameof(setting));
        }

        return setting switch
        {
            Setting<bool> toggle => Toggle(() => toggle.Get(settings), v => toggle.Set(settings, v)),
            Setting<bool?> byQuality => Override(() => byQuality.Get(settings), v => byQuality.Set(settings, v)),
            IChoiceSetting choice => Choice([.. row.Choices], () => choice.Index(settings), i => choice.Choose(settings, i)),
            Setting<float> range when row.Step > 0 =>
                Range(range.Min, range.Max, row.Step, () => range.Get(settings), v => range.Set(settings, v), v => row.Format!(v)),
            Setting<float> steps when row.Steps.Count > 0 =>
                Steps([.. row.Steps], () => steps.Get(settings), v => steps.Set(settings, v ?? steps.Get(settings)), row.Format!),
            Setting<float?> steps when row.Steps.Count > 0 =>
                Steps([.. row.Steps], () => steps.Get(settings), v => steps.Set(settings, v), row.Format!),
            _ => throw new ArgumentException($"no row fits {setting.Path}", nameof(setting)),
        };
    }

    /// <summary>"By quality", on or off.</summary>
    public static SettingsRow Override(Func<bool?> get, Action<bool?> set)
    {
        bool?[] values = [null, true, false];
        return Choice([SettingFormats.ByQuality, "On", "Off"], () => Array.IndexOf(values, get()), i => set(values[i]));
    }

    /// <summary>A choice among <paramref name="names"/>; the arrows go round.</summary>
    public static SettingsRow Choice(string[] names, Func<int> current, Action<int> choose) =>
        new(
            () => names[Math.Clamp(current(), 0, names.Length - 1)],
            direction => choose((((current() + direction) % names.Length) + names.Length) % names.Length));

    /// <summary>On or off.</summary>
    public static SettingsRow Toggle(Func<bool> current, Action<bool> set) =>
        Choice(["Off", "On"], () => current() ? 1 : 0, i => set(i == 1));

    /// <summary>
    /// One of <paramref name="values"/> (ascending, with null, "by quality", first); the arrows stop at
    /// the ends. A value between two steps, as a hand-edited file may hold, steps to the next one the
    /// arrow points at.
    /// </summary>
    public static SettingsRow Steps(float?[] values, Func<float?> current, Action<float?> set, Func<float?, string> text)
    {
        ArgumentNullException.ThrowIfNull(values);
        return new(() => text(current()), direction => set(Next(values, current(), direction)));
    }

    /// <summary>The value of <paramref name="values"/> one step from <paramref name="current"/> in <paramref name="direction"/>.</summary>
    public static float? Next(float?[] values, float? current, int direction)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (current is not { } value)
        {
            return values[Math.Clamp(direction, 0, values.Length - 1)];
        }

        var below = 0;
        for (var i = 1; i < values.Length; i++)
        {
            var step = values[i]!.Value;
            if (Math.Abs(step - value) < 1e-4f)
            {
                return values[Math.Clamp(i + direction, 0, values.Length - 1)];
            }

            if (step > value)
            {
                return direction > 0 ? values[i] : direction < 0 ? values[below] : value;
            }

            below = i;
        }

        return direction < 0 ? values[below] : value;
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/> in steps of <paramref name="step"/>;
    /// the arrows stop at the ends.
    /// </summary>
    public static SettingsRow Range(float min, float max, float step, Func<float> current, Action<float> set, Func<float, string> format)
    {
        var count = (int)Math.Round((max - min) / step);
        int IndexOf() => Math.Clamp((int)Math.Round((current() - min) / step), 0, count);
        var row = new SettingsRow(
            () => format(current()),
            direction => set(min + (Math.Clamp(IndexOf() + direction, 0, count) * step)))
        {
            Index = IndexOf,
        };
        return row;
    }

    /// <summary>How many steps a range row has (for its bar's maximum).</summary>
    public static int StepsOf(float min, float max, float step) => (int)Math.Round((max - min) / step);
}
