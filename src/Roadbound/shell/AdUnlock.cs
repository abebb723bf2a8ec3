namespace Roadbound.Shell;

/// <summary>
/// A level opened by watching an advertisement: one per run of the game, kept across scene loads, clear at
/// the start, set by the level list's reward and cleared by the next win, which then writes no progress.
/// </summary>
public sealed class AdUnlock
{
    /// <summary>Set by an advertisement unlock; the next win writes no progress and clears it.</summary>
    public bool unlock_by_ad { get; set; }

    /// <summary>The level the advertisement opened, -1 when none; only a win of this level withholds progress.</summary>
    public int unlock_by_ad_level { get; set; } = -1;

    /// <summary>The runtime's unlock state; made clear on first use.</summary>
    public static AdUnlock Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var state = runtime.Services.Get<AdUnlock>();
        if (state is null)
        {
            state = new AdUnlock();
            runtime.Services.Set(state);
        }

        return state;
    }

    /// <summary>An advertisement unlock withholds progress only for the level it opened (any level when that is unknown).</summary>
    public bool Withholds(int level) => unlock_by_ad && (unlock_by_ad_level < 0 || unlock_by_ad_level == level);

    /// <summary>A win spends the unlock.</summary>
    public void Clear()
    {
        unlock_by_ad = false;
        unlock_by_ad_level = -1;
    }
}
