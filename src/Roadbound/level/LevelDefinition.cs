namespace Roadbound.Level;

/// <summary>
/// Everything a level is, in one row of the <see cref="LevelTable"/>: what it is called and what its briefing
/// says, how long its countdown runs, which site the level scene lays out for it, whether it is driven by
/// car or by boat, who else is out on it, the vehicle its medal times are set with and how its recorded route ends.
/// </summary>
/// <param name="Name">A few words, shown on the level's card and caption.</param>
/// <param name="Briefing">The one-line briefing of the card, the caption and the instructions.</param>
/// <param name="Countdown">The time the countdown starts from.</param>
/// <param name="Site">The key of the site layout the level scene builds for it (scenes/LevelSiteLayouts), a lowercase word.</param>
public sealed record LevelDefinition(string Name, string Briefing, LevelCountdown Countdown, string Site)
{
    /// <summary>The level's number, from 0; the table numbers its rows in order.</summary>
    public int Index { get; init; }

    /// <summary>Car, or the boat that the start swaps in for the car.</summary>
    public LevelCraft Craft { get; init; } = LevelCraft.Car;

    /// <summary>The level's own actors beyond the pedestrians and traffic every site has.</summary>
    public LevelCast Cast { get; init; }

    /// <summary>The vehicle the autopilot plays it with for the medal table, its ghost and the recorded route.</summary>
    public int DefaultVehicle { get; init; }

    /// <summary>How the recorded route (and the autopilot) wins it.</summary>
    public LevelRouteEnd RouteEnd { get; init; } = LevelRouteEnd.Finish;

    /// <summary>True when the start swaps the car for the boat.</summary>
    public bool IsBoat => Craft == LevelCraft.Boat;

    /// <summary>The automation script its recorded route is kept in: levelN-win.script, or levelN-ram.script for a chase.</summary>
    public string RouteScript => RouteEnd == LevelRouteEnd.Ram
        ? $"level{Index.ToString(System.Globalization.CultureInfo.InvariantCulture)}-ram.script"
        : $"level{Index.ToString(System.Globalization.CultureInfo.InvariantCulture)}-win.script";
}
