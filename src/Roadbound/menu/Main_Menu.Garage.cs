/*
 * Runs the garage screen's choosing, buying and rewarding of cars. Button methods return at once
 * and start routines, which show a panel or cover, wait, and then change the screen. A reward
 * takes two stages: Reward or Vehicle_Reward plays the card, and its callback starts the routine
 * that pays out. Player_Select decides which car a reward goes to, while Garage_Select picks the
 * model to hide.
 */
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Menu;

public sealed partial class Main_Menu
{
    // ---- Garage: vehicle choice, purchases, rewards (the garage screen) ----

    public void Vehicle_Selection_Fun(int x)
    {
        PlayClip(Click);
        Prefs.SetInt(PrefKeys.VehicleSelection, x);
        StartRoutine(Select_Button());
    }

    public void BuyPlayer1() => Buy(1, Price1);

    public void BuyPlayer2() => Buy(2, Price2);

    public void BuyPlayer3() => Buy(3, Price3);

    public void Reward_Fun2()
    {
        // The card takes a plain callback, but the payout has a wait in it. Calling Reward_Fun
        // alone would only create its enumerator and run none of its body.
        StartRoutine(Reward_Fun());
    }

    public void Vehicle_Reward_Fun2()
    {
        StartRoutine(Vehicle_Reward_Fun());
    }

    // ---- Timed routines: garage ----

    public IEnumerator<Wait> Select_Button()
    {
        foreach (var wait in Covers.Interlude(MenuWaits.CarChosenNotice, MenuWaits.CarChosenLoading))
        {
            yield return wait;
        }

        // Reached only after the interlude's last wait, so the garage stays in place until then.
        Garage_Player[Garage_Select].SetActive(false);
        Garage.SetActive(false);
        Vehicle_Selection_Panel.SetActive(false);
        Mood_Selection_Panel.SetActive(true);
        StartRoutine(Select());
    }

    public IEnumerator<Wait> Buy_Fun()
    {
        yield return Wait.NextFrame;
        Buy_Panel.SetActive(true);
        yield return Pace.Wait(MenuWaits.BoughtShown);
        Buy_Panel.SetActive(false);
    }

    public IEnumerator<Wait> No_Cash_Fun()
    {
        yield return Wait.NextFrame;
        No_Cash_Panel.SetActive(true);
        yield return Pace.Wait(MenuWaits.NoCashShown);
        No_Cash_Panel.SetActive(false);
    }

    public IEnumerator<Wait> Reward()
    {
        foreach (var wait in Covers.RewardCard(this.Ads, MenuWaits.CashRewardNotice, MenuWaits.CashRewardBanners, Reward_Fun2))
        {
            yield return wait;
        }
    }

    public IEnumerator<Wait> Reward_Fun()
    {
        // Stored before the first wait, so the cash is already paid while the panel is still up.
        Prefs.SetInt(PrefKeys.Cash, CashBalance.Plus(Prefs.GetInt(PrefKeys.Cash), CashReward));
        ShowCash(Prefs.GetInt(PrefKeys.Cash));
        Cash_Reward_Panel.SetActive(true);
        yield return Pace.Wait(MenuWaits.CashRewardShown);
        Cash_Reward_Panel.SetActive(false);
    }

    public IEnumerator<Wait> Vehicle_Reward()
    {
        foreach (var wait in Covers.RewardCard(this.Ads, MenuWaits.CarRewardNotice, MenuWaits.CarRewardBanners, Vehicle_Reward_Fun2))
        {
            yield return wait;
        }
    }

    public IEnumerator<Wait> Vehicle_Reward_Fun()
    {
        // The car on show when the reward comes, which may not be the one the card was asked for.
        if (Player_Select is >= 1 and <= BoughtCars)
        {
            // BuyControl gives the car's buy control and its purchase key; a stored 1 is what
            // CarPriceLabel shows as owned. Car 0 and indexes above BoughtCars skip this block.
            var (control, key) = BuyControl(Player_Select);
            control.SetActive(false);
            Prefs.SetInt(key, 1);
        }

        Vehicle_Reward_Panel.SetActive(true);
        yield return Pace.Wait(MenuWaits.CarRewardShown);
        Vehicle_Reward_Panel.SetActive(false);
    }

    public IEnumerator<Wait> Bike_Point()
    {
        // CloseBikeNotice starts this when Player_Select is 4, and Bike_Point2 when it is 5.
        // Waiting first delays the zone's return after the notice closes.
        yield return Pace.Wait(MenuWaits.BikeZone);
        EnableZone(Of(Runtime)!.Bike1_Point);
    }

    public IEnumerator<Wait> Bike_Point2()
    {
        yield return Pace.Wait(MenuWaits.BikeZone2);
        EnableZone(Of(Runtime)!.Bike2_Point);
    }
}
