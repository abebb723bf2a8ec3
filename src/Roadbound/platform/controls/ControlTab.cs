namespace Roadbound.Platform.Controls;

/// <summary>A tab of the controls panel that lists actions; its caption is what the tab reads.</summary>
public sealed record ControlTab(string Caption)
{
    public static readonly ControlTab Driving = new("Driving");
    public static readonly ControlTab LightsAndSound = new("Lights & sound");
    public static readonly ControlTab LevelAndMenus = new("Level & menus");
}
