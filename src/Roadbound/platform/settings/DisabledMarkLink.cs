namespace Roadbound.Platform.Settings;

/// <summary>Stripes disabled buttons whenever a colour-vision palette is chosen, so their state does not rest on colour.</summary>
public static class DisabledMarkLink
{
    public static void Follow(GameSettings settings, UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(ui);
        Apply(settings.Accessibility, ui);
        settings.Changed += () => Apply(settings.Accessibility, ui);
    }

    private static void Apply(AccessibilitySettings from, UiSystem to) => to.MarkDisabled = from.ColourVision != ColourVision.Default;
}
