namespace Roadbound.Shell;

/// <summary>One binding box of the controls panel: an action's key, second key or gamepad slot.</summary>
public sealed record ControlsSlot(string Action, int Slot, Button Button);
