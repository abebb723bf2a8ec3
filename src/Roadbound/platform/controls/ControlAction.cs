namespace Roadbound.Platform.Controls;

/// <summary>
/// One rebindable action: its name in settings.json, what the player reads, its default inputs, and its row
/// of the controls panel (the tab, and the line on it from the top).
/// </summary>
public sealed record ControlAction(string Name, string Description, ControlContext Context, IReadOnlyList<BindingToken> Defaults, ControlTab Tab, int Line);
