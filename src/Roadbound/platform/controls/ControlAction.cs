namespace Roadbound.Platform.Controls;

/// <summary>One rebindable action: its name in settings.json, what the player reads, and its default inputs.</summary>
public sealed record ControlAction(string Name, string Description, ControlContext Context, IReadOnlyList<BindingToken> Defaults);
