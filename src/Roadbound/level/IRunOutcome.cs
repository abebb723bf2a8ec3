namespace Roadbound.Level;

/// <summary>
/// Told how a level play ended. The time-attack results (time used, medal, records) sit above the level and
/// are wired in by the scene builder, so the level controller knows them only by this.
/// </summary>
public interface IRunOutcome
{
    /// <summary>Called by the win, once per level play.</summary>
    void Won(int level, int vehicle);

    /// <summary>Called when the level fails.</summary>
    void Failed();
}
