using Roadbound.Platform.Settings;

namespace Roadbound.Platform;

/// <summary>
/// The one place that says which pace the game runs at, chosen by the promotional-cards setting alone
/// (or <c>--promo-cards</c> for one run). The card pace holds every wait its seconds, the cover before a
/// card included, with or without an advertising service; the desktop pace skips a wait that only covers
/// an advert and lifts a loading screen when the work behind it is done. Both count ticks, never the wall
/// clock, so a session replays to the frame at either pace.
/// </summary>
public sealed class GamePace
{
    /// <summary>The card pace for this run whatever the settings say (<c>--promo-cards</c>, tests).</summary>
    public bool ForcedCards { get; set; }

    /// <summary>The player's settings, whose promotional-cards choice decides otherwise.</summary>
    public GameSettings? Settings { get; set; }

    /// <summary>True in the card pace: promotional cards come between screens, and every wait holds.</summary>
    public bool CardPace => ForcedCards || Settings?.Gameplay.PromotionalCards == true;

    /// <summary>The runtime's pace; one following the runtime's settings is made on first use.</summary>
    public static GamePace Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var pace = runtime.Services.Get<GamePace>();
        if (pace is null)
        {
            pace = new GamePace { Settings = GameSettings.Of(runtime) };
            runtime.Services.Set(pace);
        }

        return pace;
    }

    /// <summary>The seconds a named wait lasts at this pace.</summary>
    public double SecondsOf(PacedWait wait)
    {
        ArgumentNullException.ThrowIfNull(wait);
        return wait.SecondsIn(CardPace);
    }

    /// <summary>Whether the named wait lasts at all at this pace (a cover that lasts none is not shown).</summary>
    public bool Holds(PacedWait wait) => SecondsOf(wait) > 0;

    /// <summary>The named wait at this pace, for a routine to yield.</summary>
    public Wait Wait(PacedWait wait) => Engine.Core.Wait.Seconds(SecondsOf(wait));
}
