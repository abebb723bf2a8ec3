using Roadbound.Shell;

namespace Roadbound.Menu;

/// <summary>
/// Offers "win this car" only while the car on show is one that can still be won: a locked car for sale.
/// The free car, owned cars and the bikes have nothing to win, so the button goes away for them. Lives on
/// the garage screen and follows the car on show every frame (arrows, zones, purchases and rewards all move it).
/// </summary>
public sealed class VehicleRewardOffer : Script
{
    public SceneObject Reward_Button = null!;

    /// <summary>True when the garage vehicle <paramref name="playerSelect"/> is a car for sale that is not owned yet.</summary>
    public static bool CanBeWon(int playerSelect, PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return playerSelect switch
        {
            1 => prefs.GetInt(PrefKeys.BuyPlayer1) != 1,
            2 => prefs.GetInt(PrefKeys.BuyPlayer2) != 1,
            3 => prefs.GetInt(PrefKeys.BuyPlayer3) != 1,
            _ => false,
        };
    }

    protected override void OnActivated() => Follow();

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        var menu = Main_Menu.Of(Runtime);
        var offer = IsLive(menu) && CanBeWon(menu!.Player_Select, Prefs);
        if (Reward_Button.ActiveSelf != offer)
        {
            Reward_Button.SetActive(offer);
        }
    }
}
