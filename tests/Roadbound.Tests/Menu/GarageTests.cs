/*
 * Drives the menu's garage through a rig and checks both what the player sees and what is stored,
 * from arrows, purchases and rewards to the walker among the zones. Each test builds its own rig,
 * some with seeded preferences, acts through clicks or menu methods, and advances frames or
 * seconds where an effect is delayed. Preferences hold the cash and the owned cars, while
 * Player_Select holds the vehicle on show. With the recording advertising service the test pays
 * the reward itself through PayReward, so it decides when the reward arrives.
 */
using System.Numerics;

namespace Roadbound.Tests.Menu;

public sealed class GarageTests
{
    [Theory]
    [InlineData(0, "Right", 1)]
    [InlineData(2, "Right", 3)]
    [InlineData(3, "Right", 0)]
    [InlineData(0, "Left", 3)]
    [InlineData(1, "Left", 0)]
    [InlineData(3, "Left", 2)]
    public void Arrows_StepBothIndices_WrappingByTheCountOfPlayer(int from, string arrow, int to)
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        // The start state is set by hand: car 0 goes off before the starting car comes on, as both
        // can be the same one, and both indices must agree because the arrow is expected to move
        // them together.
        menu.Player[0].SetActive(false);
        menu.Player[from].SetActive(true);
        menu.Player_Select = from;
        menu.Garage_Select = from;
        menu.Garage_Player[from].SetActive(true);

        menu.Main_Menu_Button(arrow);

        Assert.Equal(to, menu.Player_Select);
        Assert.Equal(to, menu.Garage_Select);
        for (var i = 0; i < menu.Player.Length; i++)
        {
            Assert.Equal(i == to, menu.Player[i].ActiveSelf);
            // Right after the press no garage model is up, not even the new one; it appears during
            // the wait below.
            Assert.False(menu.Garage_Player[i].ActiveSelf);
        }

        rig.Seconds(0.35);
        Assert.True(menu.Garage_Player[to].ActiveSelf);
        // The interstitial depends on the vehicle arrived at, not on the one left or the
        // direction.
        Assert.Equal(to is 1 or 3 ? 1 : 0, rig.Recording!.Interstitials);
    }

    [Fact]
    public void Arrows_ShowAnInterstitialOnlyOnVehiclesOneAndThree()
    {
        var rig = MenuRig.Returning();
        var shown = new List<int>();
        for (var step = 0; step < 8; step++)
        {
            var before = rig.Recording!.Interstitials;
            rig.Menu.Main_Menu_Button(step < 4 ? "Right" : "Left");
            // The counter only accumulates, so the difference across one press tells whether that
            // press showed an interstitial.
            shown.Add(rig.Recording.Interstitials - before);
        }

        // Right: 1, 2, 3, 0; then Left: 3, 2, 1, 0.
        Assert.Equal([1, 0, 1, 0, 1, 0, 1, 0], shown);
    }

    /// <summary>
    /// An index past the cars is first brought back to 3, the last car: Right then wraps to 0 and
    /// Left gives 2, from 4 and 5 alike.
    /// </summary>
    [Theory]
    [InlineData(4, "Right", 0)]
    [InlineData(4, "Left", 2)]
    [InlineData(5, "Right", 0)]
    [InlineData(5, "Left", 2)]
    public void Arrows_FromABikeIndex_StepFromTheLastCar(int bike, string arrow, int to)
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        menu.Player_Select = bike;
        menu.Main_Menu_Button(arrow);
        Assert.Equal(to, menu.Player_Select);
        Assert.True(menu.Player[to].ActiveSelf);
        Assert.Equal(1, rig.Playing(menu.Whoosh));
    }

    [Fact]
    public void Buy_WithTooLittleCash_ShowsTheNoCashNoticeForASecond_AndChangesNothing()
    {
        // One short of the first car's price of 2000, the closest case that must still be refused.
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 1999));
        var menu = rig.Menu;
        menu.BuyPlayer1();
        // The notice is not up in the call itself but from the next frame, and it is gone again
        // 1.05 s later.
        Assert.False(menu.No_Cash_Panel.ActiveSelf);
        rig.Frames(1);
        Assert.True(menu.No_Cash_Panel.ActiveSelf);
        rig.Seconds(1.05);
        Assert.False(menu.No_Cash_Panel.ActiveSelf);
        Assert.Equal(1999, rig.Prefs.GetInt("Cash"));
        Assert.Equal(0, rig.Prefs.GetInt("Buy_Player1"));
        Assert.True(menu.Buy_Player1.ActiveSelf);
        Assert.Equal("1999", menu.Coin_Text.Text);
    }

    [Fact]
    public void Buy_WithExactCash_TakesThePrice_HidesTheControlAtOnce_AndNoticesFromTheNextFrame()
    {
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 2000));
        var menu = rig.Menu;
        rig.Click("Play");
        rig.Seconds(1.5);
        menu.Main_Menu_Button("Right");
        rig.Click("Buy_Player1");

        // The stored cash, the ownership flag and the buy control change within the click, while
        // the notice and the coin text follow a frame later. That is why the label still reads
        // 2000 here although the cash is already 0.
        Assert.Equal(0, rig.Prefs.GetInt("Cash"));
        Assert.Equal(1, rig.Prefs.GetInt("Buy_Player1"));
        Assert.False(menu.Buy_Player1.ActiveSelf);
        Assert.Equal(0, menu.Point_Counter);
        Assert.False(menu.Buy_Panel.ActiveSelf);
        Assert.Equal("2000", menu.Coin_Text.Text);
        rig.Frames(1);
        Assert.True(menu.Buy_Panel.ActiveSelf);
        Assert.Equal("0", menu.Coin_Text.Text);
        rig.Seconds(1.05);
        Assert.False(menu.Buy_Panel.ActiveSelf);
        Assert.True(rig.IsClickable("Vehicle_Selection_Fun_1"));
    }

    [Fact]
    public void Buy_TheSecondCarAfterTheFirst_FailsOnTheRest()
    {
        // The first car leaves 3000 - 2000 = 1000, too little for the second at 3000. The second
        // call must see the reduced cash although no frame has passed between the two.
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 3000));
        var menu = rig.Menu;
        menu.BuyPlayer1();
        menu.BuyPlayer2();
        rig.Frames(1);
        Assert.True(menu.No_Cash_Panel.ActiveSelf);
        Assert.Equal(1000, rig.Prefs.GetInt("Cash"));
        Assert.Equal(0, rig.Prefs.GetInt("Buy_Player2"));
        Assert.True(menu.Buy_Player2.ActiveSelf);
        Assert.Equal("1000", menu.Coin_Text.Text);
    }

    [Fact]
    public void CashReward_NearTheLargestCash_StopsThere()
    {
        // Only 40 below the largest int, so adding the reward of 100 would overflow; the total has
        // to stop at int.MaxValue instead of turning negative.
        var rig = MenuRig.Returning(p => p.SetInt("Cash", int.MaxValue - 40));
        rig.Click("Play");
        rig.Seconds(1.5);
        rig.Click("Reward");
        rig.Seconds(2.6);

        rig.Recording!.PayReward();

        Assert.Equal(int.MaxValue, rig.Prefs.GetInt("Cash"));
        Assert.Equal("2147483647", rig.Menu.Coin_Text.Text);
    }

    [Fact]
    public void CashReward_ThenPurchase_LeavesFifty()
    {
        // The sum runs 1950 + 100 = 2050, then 2050 - 2000 = 50, so the car is affordable only
        // because of the reward.
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 1950)).CardPace();
        var menu = rig.Menu;
        var ads = rig.Recording!;
        rig.Click("Play");
        rig.Seconds(1.5);
        rig.Click("Reward");
        Assert.True(menu.Advertisment_Panel.ActiveSelf);
        // The order of advertising calls matters: the banners are hidden at the click, the
        // rewarded advert is asked for about two seconds later when the notice closes, and banners
        // 0 and 1 return within the next half second.
        Assert.Equal("HideAll", ads.Calls[^1]);
        rig.Seconds(2.02);
        Assert.False(menu.Advertisment_Panel.ActiveSelf);
        Assert.Equal("Rewarded", ads.Calls[^1]);
        rig.Seconds(0.5);
        Assert.Equal(["Show0", "Show1"], ads.Calls[^2..]);

        // Nothing is paid until this call, however long ago the advert was asked for.
        ads.PayReward();
        Assert.Equal(2050, rig.Prefs.GetInt("Cash"));
        Assert.Equal("2050", menu.Coin_Text.Text);
        Assert.True(menu.Cash_Reward_Panel.ActiveSelf);
        rig.Seconds(3.05);
        Assert.False(menu.Cash_Reward_Panel.ActiveSelf);

        menu.BuyPlayer1();
        Assert.Equal(50, rig.Prefs.GetInt("Cash"));
        Assert.Equal(1, rig.Prefs.GetInt("Buy_Player1"));
    }

    /// <summary>
    /// Car 0 is free and 4 and 5 are bikes, so none of them is offered. For cars 1 to 3 only the
    /// flag of the car on show counts: owning car 1 does not hide the offer on car 2.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(1, null, true)]
    [InlineData(1, "Buy_Player1", false)]
    [InlineData(2, "Buy_Player1", true)]
    [InlineData(3, "Buy_Player3", false)]
    [InlineData(4, null, false)]
    [InlineData(5, null, false)]
    public void WinThisCar_IsOfferedOnlyForACarThatIsNotOwned(int onShow, string? owned, bool offered)
    {
        var rig = MenuRig.Returning(p =>
        {
            if (owned is not null)
            {
                p.SetInt(owned, 1);
            }
        });
        var menu = rig.Menu;
        menu.Vehicle_Selection_Panel.SetActive(true);
        menu.Player_Select = onShow;
        rig.Frames(1);
        Assert.Equal(offered, rig.IsClickable("Vehicle_Reward"));
        // The cash reward stays clickable in each case, which shows that the vehicle offer alone
        // was withdrawn and not the whole panel.
        Assert.True(rig.IsClickable("Reward"));
    }

    [Fact]
    public void WinThisCar_GoesAwayTheFrameTheCarOnShowIsBoughtOrWon()
    {
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 2000));
        var menu = rig.Menu;
        menu.Vehicle_Selection_Panel.SetActive(true);
        menu.Main_Menu_Button("Right");
        rig.Frames(1);
        Assert.True(rig.IsClickable("Vehicle_Reward"));
        menu.BuyPlayer1();
        rig.Frames(1);
        Assert.False(rig.IsClickable("Vehicle_Reward"));

        menu.Main_Menu_Button("Right");
        rig.Frames(1);
        Assert.True(rig.IsClickable("Vehicle_Reward"));
        menu.Main_Menu_Button("Vehicle_Reward");
        // 2.6 s takes the rig past the notice and the request for the advert, so the reward can be
        // paid.
        rig.Seconds(2.6);
        rig.Recording!.PayReward();
        rig.Frames(1);
        Assert.False(rig.IsClickable("Vehicle_Reward"));
    }

    [Fact]
    public void PriceLine_SaysOwned_OnceTheCarIsBoughtOrWon_AndThePriceAgainAfterAReset()
    {
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 2000));
        var menu = rig.Menu;
        menu.Vehicle_Selection_Panel.SetActive(true);
        // Reads the price text from the car's own card, so the checks see what is displayed and
        // not the stored flag.
        string Price(int car) => rig.Runtime.Scene.Find("Player_" + car)!.FindChild("Card/Price")!.GetComponent<Roadbound.Engine.UI.Label>()!.Text;

        menu.Main_Menu_Button("Right");
        rig.Frames(1);
        Assert.Equal("Price 2000", Price(1));
        menu.BuyPlayer1();
        rig.Frames(1);
        Assert.Equal(Roadbound.Menu.CarPriceLabel.OwnedText, Price(1));

        menu.Main_Menu_Button("Right");
        rig.Frames(1);
        Assert.Equal("Price 3000", Price(2));
        menu.Main_Menu_Button("Vehicle_Reward");
        rig.Seconds(2.6);
        rig.Recording!.PayReward();
        rig.Frames(1);
        Assert.Equal(Roadbound.Menu.CarPriceLabel.OwnedText, Price(2));

        // A write while the card is up (here a reset of the purchase) shows at once, after idle frames too.
        rig.Frames(3);
        rig.Prefs.SetInt("Buy_Player2", 0);
        rig.Frames(1);
        Assert.Equal("Price 3000", Price(2));

        // A write made while the card was hidden shows when it is up again.
        menu.Main_Menu_Button("Left");
        rig.Frames(1);
        rig.Prefs.SetInt("Buy_Player2", 1);
        menu.Main_Menu_Button("Right");
        rig.Frames(1);
        Assert.Equal(Roadbound.Menu.CarPriceLabel.OwnedText, Price(2));
    }

    [Fact]
    public void Rewards_WithoutAnAdvertisingService_ShowTheNoticeAndPayNothing()
    {
        var rig = MenuRig.Returning(ads: AdsKind.None).CardPace();
        var menu = rig.Menu;
        menu.Player_Select = 3;
        menu.Main_Menu_Button("Reward");
        menu.Main_Menu_Button("Vehicle_Reward");
        Assert.True(menu.Advertisment_Panel.ActiveSelf);
        rig.Seconds(2.05);
        Assert.False(menu.Advertisment_Panel.ActiveSelf);
        rig.Seconds(5);
        // More than seven seconds have passed, well beyond the delay after which a rewarded advert
        // would be asked for, and still nothing is paid or announced.
        Assert.Equal(0, rig.Prefs.GetInt("Cash"));
        Assert.Equal(0, rig.Prefs.GetInt("Buy_Player3"));
        Assert.False(menu.Cash_Reward_Panel.ActiveSelf || menu.Vehicle_Reward_Panel.ActiveSelf);
    }

    [Fact]
    public void VehicleReward_UnlocksTheVehicleOnShowWhenTheRewardArrives_NotTheOneAskedFor()
    {
        var rig = MenuRig.Returning(p => p.SetInt("Cash", 700));
        var menu = rig.Menu;
        var ads = rig.Recording!;
        for (var i = 0; i < 3; i++)
        {
            menu.Main_Menu_Button("Right");
        }

        Assert.Equal(3, menu.Player_Select);
        menu.Main_Menu_Button("Vehicle_Reward");
        rig.Seconds(2.6);
        // The arrow is pressed between the request and the payment, so the car asked for (3) and
        // the car on show (2) differ when the reward arrives.
        menu.Main_Menu_Button("Left");
        Assert.Equal(2, menu.Player_Select);

        ads.PayReward();
        Assert.Equal(1, rig.Prefs.GetInt("Buy_Player2"));
        Assert.Equal(0, rig.Prefs.GetInt("Buy_Player3"));
        Assert.False(menu.Buy_Player2.ActiveSelf);
        Assert.True(menu.Buy_Player3.ActiveSelf);
        // A won car costs nothing, so the cash stays at 700.
        Assert.Equal(700, rig.Prefs.GetInt("Cash"));
        Assert.True(menu.Vehicle_Reward_Panel.ActiveSelf);
        rig.Seconds(3.05);
        Assert.False(menu.Vehicle_Reward_Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void VehicleReward_OnTheFreeCarOrABike_ShowsTheNoticeAndUnlocksNothing(int current)
    {
        var rig = MenuRig.Returning();
        rig.Menu.Player_Select = current;
        rig.Menu.Vehicle_Reward_Fun2();
        Assert.True(rig.Menu.Vehicle_Reward_Panel.ActiveSelf);
        // HasKey is stricter than reading 0: the purchase flags must not have been written at all.
        Assert.False(rig.Prefs.HasKey("Buy_Player1") || rig.Prefs.HasKey("Buy_Player2") || rig.Prefs.HasKey("Buy_Player3"));
    }

    [Fact]
    public void CashReward_ThroughTheHouseService_PaysOnlyWhenWatchedToTheEnd()
    {
        var rig = MenuRig.Returning(ads: AdsKind.House);
        var house = rig.House!;
        rig.Menu.Main_Menu_Button("Reward");
        Assert.Empty(rig.Banners);
        rig.Seconds(2.05);
        Assert.Equal(Roadbound.Platform.AdvertCardKind.Rewarded, house.CardKind);
        rig.Seconds(0.5);
        Assert.Equal([0, 1], rig.Banners);
        // Closing the card this early pays nothing; the second close, five seconds later, is the
        // one that brings the 100.
        house.CloseCard();
        Assert.Equal(0, rig.Prefs.GetInt("Cash"));
        rig.Seconds(5);
        house.CloseCard();
        rig.Frames(1);
        Assert.Equal(100, rig.Prefs.GetInt("Cash"));
        Assert.Equal("100", rig.Menu.Coin_Text.Text);
    }

    [Fact]
    public void SelectingAVehicle_StoresItsIndex_AndOpensTheModeChoiceSixSecondsLater()
    {
        var rig = MenuRig.Returning(p => p.SetInt("Buy_Player2", 1)).CardPace();
        var menu = rig.Menu;
        rig.Click("Play");
        rig.Seconds(1.5);
        menu.Main_Menu_Button("Right");
        menu.Main_Menu_Button("Right");
        rig.Seconds(0.5);
        rig.Click("Vehicle_Selection_Fun_2");
        Assert.Equal(2, rig.Prefs.GetInt("Vehicle_Selection"));
        Assert.Equal(1, rig.Playing(menu.Click));
        Assert.True(menu.Advertisment_Panel.ActiveSelf);
        // The steps add up from the click: loading shows by 4.05 s, the mode choice is still down
        // at 5.95 s and up at 6.05 s, which pins the change to about six seconds.
        rig.Seconds(4.05);
        Assert.True(menu.Loading_Panel.ActiveSelf);
        rig.Seconds(1.9);
        Assert.False(menu.Mood_Selection_Panel.ActiveSelf);
        rig.Seconds(0.1);
        Assert.True(menu.Mood_Selection_Panel.ActiveSelf);
        Assert.False(menu.Garage.ActiveSelf || menu.Vehicle_Selection_Panel.ActiveSelf || menu.Garage_Player[2].ActiveSelf);
    }

    [Fact]
    public void Walker_StandingInACarZone_ShowsThatCar_AndLeavingHidesIt()
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        var walker = rig.Find("Garage_Walker");
        var zone = rig.Find("Zone_2").Transform.Position;
        // The walker is placed straight into the zone, at its X and Z with a fixed height, and a
        // few frames let the zone notice it.
        walker.Transform.Position = new Vector3(zone.X, 0.9f, zone.Z);
        rig.Frames(3);
        Assert.Equal(2, menu.Player_Select);
        Assert.True(menu.Player[2].ActiveSelf);
        Assert.True(menu.Specification[2].ActiveSelf);

        walker.Transform.Position = new Vector3(zone.X, 0.9f, zone.Z - 6f);
        rig.Frames(3);
        Assert.False(menu.Player[2].ActiveSelf);
        Assert.False(menu.Specification[2].ActiveSelf);
        // Leaving hides the car and its specification but keeps the selection, so Player_Select
        // can name a car that is not displayed.
        Assert.Equal(2, menu.Player_Select);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    public void Walker_AtABike_ShowsTheNoticeOnce_AndOkReopensTheZoneTenSecondsLater(int stand, int select)
    {
        var rig = MenuRig.Returning();
        var menu = rig.Menu;
        var walker = rig.Find("Garage_Walker");
        var zone = rig.Find("Zone_" + stand).Transform.Position;
        walker.Transform.Position = new Vector3(zone.X, 0.9f, zone.Z);
        rig.Frames(3);
        Assert.True(menu.Comming_Soon_Panel.ActiveSelf);
        Assert.Equal(select, menu.Player_Select);
        // The zone switches itself off once the notice is up; otherwise the figure standing in it
        // could raise the notice again straight after Ok.
        Assert.False(rig.Zone(stand).Enabled);
        Assert.Same(rig.Find("Zone_" + stand), stand == 4 ? menu.Bike1_Point : menu.Bike2_Point);

        rig.Click("Ok");
        Assert.False(menu.Comming_Soon_Panel.ActiveSelf);
        Assert.Equal(1, rig.Recording!.Interstitials);
        Assert.Equal(0, rig.Playing(menu.Click));
        // The waits of 9.9 s and 0.2 s bracket the ten-second mark, so reopening too early or too
        // late fails.
        rig.Seconds(9.9);
        Assert.False(rig.Zone(stand).Enabled);
        Assert.False(menu.Comming_Soon_Panel.ActiveSelf);

        // Switched on again, the zone finds the figure still standing there and shows the notice anew.
        rig.Seconds(0.2);
        Assert.True(menu.Comming_Soon_Panel.ActiveSelf);
        Assert.False(rig.Zone(stand).Enabled);
    }

    [Fact]
    public void Ok_WithACarCurrent_TouchesNoZone()
    {
        var rig = MenuRig.Returning();
        rig.Menu.Comming_Soon_Panel.SetActive(true);
        rig.Menu.Main_Menu_Button("Ok");
        // Eleven seconds outlast the ten-second reopening delay, so a zone wrongly switched off,
        // at once or later, would still be noticed in the loop over all six.
        rig.Seconds(11);
        for (var i = 0; i < 6; i++)
        {
            Assert.True(rig.Zone(i).Enabled);
        }
    }

    [Fact]
    public void Walker_WalksOnlyWhileTheGarageScreenIsUp()
    {
        var rig = MenuRig.Returning();
        var walker = rig.Find("Garage_Walker");
        var input = rig.Runtime.Services.Get<Roadbound.Engine.Input.InputSystem>()!.State;
        rig.Seconds(0.5);
        var start = walker.Transform.Position;
        // The key stays down across both halves, so the only thing that changes between standing
        // still and walking is the screen that is up.
        input.SetKey(Roadbound.Engine.Input.Key.W, true);
        rig.Seconds(1);
        Assert.True(Vector3.Distance(start, walker.Transform.Position) < 0.2f, $"moved on the main menu: {start} -> {walker.Transform.Position}");

        rig.Menu.Main_Menu_Button("Play");
        // The first second after Play is left out of the measurement; the distance is taken over
        // the following one, where W must move the figure more than one unit along Z.
        rig.Seconds(1);
        var before = walker.Transform.Position;
        rig.Seconds(1);
        input.SetKey(Roadbound.Engine.Input.Key.W, false);
        Assert.True(walker.Transform.Position.Z - before.Z > 1f, $"did not walk: {before} -> {walker.Transform.Position}");
    }
}
