namespace Roadbound.Menu;

/// <summary>
/// Sits on a loading notice and moves the level cards' pictures on while the notice is up, so their one
/// long step (building the level world) happens behind it rather than on the level-selection screen.
/// </summary>
public sealed class LevelPreviewWarmup : Script
{
    /// <summary>Set by the scene builder; true once there is nothing left to draw.</summary>
    public Func<bool>? Prepare;

    protected override void OnFrame() => Prepare?.Invoke();
}
