namespace Roadbound.Platform.Controls;

/// <summary>What an attempt to bind <see cref="Token"/> to a slot came to; a conflict names the slot that holds it.</summary>
public readonly record struct BindResult(BindOutcome Outcome, string Action, int Slot, BindingToken Token, string? OtherAction = null, int OtherSlot = -1);
