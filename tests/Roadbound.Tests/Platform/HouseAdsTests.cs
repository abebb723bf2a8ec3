/*
 * Tests the banners and full-screen cards of the house ad service against a headless runtime, with
 * no window and simulated time. The constructor builds two small scenes, installs the UI and the
 * ad service, and starts the menu; each test then calls the service or feeds input and moves time
 * on with Tick or RunSeconds. Rewards are counted through callbacks, clicks through the Play
 * button, and keys that get past a card through KeyProbe. Input set on the shared InputState is
 * seen by the game at a following tick, so set it first and tick afterwards.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Platform;

namespace Roadbound.Tests.Platform;

public sealed class HouseAdsTests
{
    /// <summary>
    /// RunSeconds turns seconds into ticks with this, so it has to match the length of the
    /// runtime's tick or the countdown tests drift.
    /// </summary>
    private const int TicksPerSecond = 60;

    private readonly GameRuntime _runtime;
    private readonly HouseAdService _ads;
    private readonly UiSystem _ui;
    private readonly List<Selectable> _found = [];

    /// <summary>
    /// xUnit runs this before each test case, so each starts with its own runtime, counters and
    /// menu scene.
    /// </summary>
    public HouseAdsTests()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Menu", BuildMenu);
        scenes.Register(1, "Level", scene => scene.CreateObject("Pause_Panel").AddComponent<Panel>().Stretch());
        _runtime = new GameRuntime(scenes, PreferenceStore.InMemory(), new HeadlessAppServices());
        _ui = UiSystem.Install(_runtime);
        _ads = HouseAdService.Install(_runtime);
        // Needed by the interstitial tests: with it off, ShowInterstitial counts the request but
        // puts up no card.
        _ads.PromotionalCards = true;
        _runtime.Start(0);
    }

    private int PlayClicks { get; set; }

    /// <summary>
    /// Set when BuildMenu runs, so it is usable only after the constructor has started the menu
    /// scene.
    /// </summary>
    private KeyProbe Probe { get; set; } = null!;

    private InputState Input => _runtime.Services.Require<InputSystem>().State;

    private void BuildMenu(Scene scene)
    {
        Probe = scene.CreateObject("Probe").AddComponent<KeyProbe>();
        var panel = scene.CreateObject("Menu_Panel").AddComponent<Panel>();
        panel.Stretch();
        var play = scene.CreateObject("Play", panel.Object).AddComponent<Button>();
        // Covers x 540 to 740 and y 320 to 400, with its centre at (640, 360), the point that the
        // pointer test clicks. Move the two together.
        play.Place(540, 320, 200, 80);
        play.OnClick = () => PlayClicks++;
    }

    /// <summary>
    /// Succeeds only if exactly one clickable object has the name and activating it works, so false
    /// also serves as proof that a button cannot be clicked at the moment.
    /// </summary>
    private bool ClickByName(string name)
    {
        _ui.FindClickable(name, _found);
        return _found.Count == 1 && UiSystem.Activate(_found[0]);
    }

    /// <summary>
    /// Press and release get a tick each, so the UI sees the button go down in one frame and up in
    /// a later one.
    /// </summary>
    private void PointerClick(Vector2 at)
    {
        var input = _runtime.Services.Require<InputSystem>().State;
        input.SetMousePosition(at);
        input.SetMouseButton(MouseButton.Left, true);
        _runtime.Tick();
        input.SetMouseButton(MouseButton.Left, false);
        _runtime.Tick();
    }

    /// <summary>
    /// Rounding keeps a product that lands just below a whole number, such as 173.9999, from losing
    /// a tick. Half a second is 30 ticks.
    /// </summary>
    private void RunSeconds(double seconds) => _runtime.Run((int)Math.Round(seconds * TicksPerSecond));

    // S<n> shows slot n, H<n> hides it, A hides all; the expected slots are listed ascending.
    [Theory]
    [InlineData("", "")]
    [InlineData("S0 S1", "0,1")]
    [InlineData("S1 S0", "0,1")]
    [InlineData("S2 S2 S2", "2")]
    [InlineData("H0 H1 H2", "")]
    [InlineData("S0 S1 H0 S2", "1,2")]
    [InlineData("S0 S1 S2 A", "")]
    [InlineData("S0 S1 A S1", "1")]
    [InlineData("S0 H0 S0", "0")]
    [InlineData("S0 S1 H0 S2 H2 S0", "0,1")]
    [InlineData("S2 S1 S0 H1", "0,2")]
    [InlineData("A A S1 H1 H1", "")]
    [InlineData("S3 S-1 H7 S1", "1")]
    public void Banners_FollowAnySequenceOfCalls(string calls, string expected)
    {
        foreach (var call in calls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The letter picks the call and the rest is the slot, so "S-1" asks for slot -1.
            // Traced for "S0 S1 H0 S2": 0, then 0,1, then 1, then 1,2. The last row shows that
            // slots 3, -1 and 7 are ignored rather than throwing.
            switch (call[0])
            {
                case 'S':
                    _ads.ShowBanner(int.Parse(call[1..]));
                    break;
                case 'H':
                    _ads.HideBanner(int.Parse(call[1..]));
                    break;
                default:
                    _ads.HideAllBanners();
                    break;
            }
        }

        Assert.Equal(expected, string.Join(',', _ads.ShownBanners));
        // The list and the per-slot query must agree for each slot, shown or not.
        for (var slot = 0; slot < HouseAdService.SlotCount; slot++)
        {
            Assert.Equal(_ads.ShownBanners.Contains(slot), _ads.IsBannerShown(slot));
        }
    }

    [Fact]
    public void Banners_SurviveSceneLoads()
    {
        _ads.ShowBanner(1);
        _runtime.LoadScene(1);
        _runtime.Tick();

        Assert.Equal([1], _ads.ShownBanners);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.0)]
    public void Rewarded_PaysOnce_WhenClosedAfterTheCountdown_AtAnyTimeScale(float timeScale)
    {
        // A scale of 0 is a paused game; the countdown must still run there, or a card shown
        // during a pause could never be closed.
        _runtime.Clock.TimeScale = timeScale;
        var rewards = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);

        // Closing at once and closing half a second early must both be ignored, leaving the card
        // up and unpaid.
        _ads.CloseCard();
        RunSeconds(HouseAdService.RewardedSeconds - 0.5);
        _ads.CloseCard();
        Assert.Equal(0, rewards);
        Assert.Equal(AdvertCardKind.Rewarded, _ads.CardKind);

        RunSeconds(0.5);
        Assert.True(_ads.Card!.Finished);
        // Finishing the countdown does not pay by itself; the first close does, and the second
        // finds no card to pay for.
        Assert.Equal(0, rewards);
        _ads.CloseCard();
        _ads.CloseCard();
        RunSeconds(1);

        Assert.Equal(1, rewards);
        Assert.Equal(1, _ads.RewardsPaid);
        Assert.Equal(AdvertCardKind.None, _ads.CardKind);
    }

    [Fact]
    public void Rewarded_NeverPays_WhenSkippedEarly()
    {
        var rewards = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);
        RunSeconds(2);

        _ads.SkipCard();
        // Waits out the whole countdown after the skip, so a timer still running for the skipped
        // card would be noticed.
        RunSeconds(HouseAdService.RewardedSeconds);
        _ads.CloseCard();

        Assert.Equal(0, rewards);
        Assert.Equal(AdvertCardKind.None, _ads.CardKind);
    }

    [Fact]
    public void Rewarded_NeverPays_WhenASceneLoadSweepsItAway()
    {
        var rewards = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);
        // The card is one second past its countdown and could be closed for the reward, which
        // shows that payment hangs on the close and not on the time watched.
        RunSeconds(HouseAdService.RewardedSeconds + 1);

        _runtime.LoadScene(1);
        _runtime.Tick();
        _ads.CloseCard();

        Assert.Equal(0, rewards);
        Assert.Null(_ads.Card);
    }

    [Fact]
    public void Skip_DoesNothing_OnceTheRewardIsEarned()
    {
        var rewards = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);
        // From this point the card can only be closed, so a late skip cannot cost the player an
        // earned reward.
        RunSeconds(HouseAdService.RewardedSeconds);

        _ads.SkipCard();
        Assert.Equal(AdvertCardKind.Rewarded, _ads.CardKind);
        _ads.CloseCard();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Interstitial_ClosesOnlyAfterItsCountdown_AndKeepsOneCardUp()
    {
        _ads.ShowInterstitial();
        // The second request comes while a card is up and must not count as shown, hence the 1
        // below.
        _ads.ShowInterstitial();
        RunSeconds(HouseAdService.InterstitialSeconds - 0.1);
        _ads.CloseCard();
        Assert.Equal(AdvertCardKind.Interstitial, _ads.CardKind);
        Assert.Equal(1, _ads.InterstitialsShown);

        RunSeconds(0.1);
        _ads.CloseCard();
        Assert.Null(_ads.Card);
    }

    [Fact]
    public void PromotionalCardsOff_InterstitialsAreAskedButNotShown_RewardedStillShow()
    {
        _ads.PromotionalCards = false;
        var paid = 0;
        _ads.ShowInterstitial();
        Assert.Null(_ads.Card);
        // Asked and shown are separate counters: the refused request raises the first and leaves
        // the second at 0.
        Assert.Equal((1, 0), (_ads.InterstitialsAsked, _ads.InterstitialsShown));

        _ads.ShowRewardedInterstitial(() => paid++);
        RunSeconds(HouseAdService.RewardedSeconds);
        _ads.CloseCard();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void Rewarded_ReplacesAnInterstitial_ButNotAnotherRewarded()
    {
        var first = 0;
        var second = 0;
        // The order matters: the rewarded card pushes out the interstitial, then holds its place
        // against both a second rewarded request and another interstitial. Only the first callback
        // is paid.
        _ads.ShowInterstitial();
        _ads.ShowRewardedInterstitial(() => first++);
        _ads.ShowRewardedInterstitial(() => second++);
        _ads.ShowInterstitial();
        Assert.Equal(AdvertCardKind.Rewarded, _ads.CardKind);

        RunSeconds(HouseAdService.RewardedSeconds);
        _ads.CloseCard();

        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void Countdown_ShowsWholeSecondsLeft()
    {
        _ads.ShowRewardedInterstitial(() => { });
        // Seconds left are rounded up: 4.5 left still shows 5, 4.0 shows 4, and 0 appears only
        // when the countdown is over.
        Assert.Equal(5, _ads.Card!.SecondsShown);
        RunSeconds(0.5);
        Assert.Equal(5, _ads.Card.SecondsShown);
        RunSeconds(0.5);
        Assert.Equal(4, _ads.Card.SecondsShown);
        RunSeconds(4);
        Assert.Equal(0, _ads.Card.SecondsShown);
    }

    [Fact]
    public void RewardedCard_AsAScriptDrivesIt_WaitThenClickAdCloseEarnsTheReward()
    {
        var rewards = 0;
        _runtime.Clock.TimeScale = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);
        // The overlay is checked after a tick, which gives it a frame to show the new card.
        _runtime.Tick();

        Assert.True(_ads.Overlay!.CardObject.ActiveInScene);
        Assert.False(ClickByName(AdvertOverlay.CloseButtonName));
        // Six seconds outlast the five-second countdown, and they pass although the time scale is
        // 0.
        RunSeconds(6);
        Assert.True(ClickByName(AdvertOverlay.CloseButtonName));
        _runtime.Tick();

        Assert.Equal(1, rewards);
        Assert.False(_ads.Overlay.CardObject.ActiveInScene);
        Assert.False(ClickByName(AdvertOverlay.CloseButtonName));
    }

    [Fact]
    public void RewardedCard_SkipButton_LeavesWithoutTheReward()
    {
        var rewards = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);
        RunSeconds(1);

        Assert.True(ClickByName(AdvertOverlay.SkipButtonName));
        RunSeconds(HouseAdService.RewardedSeconds);

        Assert.Equal(0, rewards);
        Assert.False(ClickByName(AdvertOverlay.CloseButtonName));
    }

    [Fact]
    public void Card_BlocksPointerClicksBeneathIt_UntilClosed()
    {
        var onPlay = new Vector2(640, 360);
        _ads.ShowInterstitial();
        _runtime.Tick();

        // The click lands on the centre of Play, so only the card above it can keep the count at
        // 0.
        PointerClick(onPlay);
        Assert.Equal(0, PlayClicks);

        RunSeconds(HouseAdService.InterstitialSeconds);
        Assert.True(ClickByName(AdvertOverlay.CloseButtonName));
        // The overlay needs a tick after the close before the same click is tried again; it then
        // reaches Play.
        _runtime.Tick();
        PointerClick(onPlay);
        Assert.Equal(1, PlayClicks);
    }

    [Fact]
    public void Card_KeepsKeyboardFocusOffTheButtonsBeneath()
    {
        _ads.ShowInterstitial();
        _runtime.Tick();
        var input = _runtime.Services.Require<InputSystem>().State;
        // Tab would normally move focus to a button. With the close button not ready and Play
        // covered, nothing may take it; once the countdown ends, the close button has focus
        // without another key.
        input.TapKey(Key.Tab);
        _runtime.Tick();
        Assert.Null(_ui.Focused);

        RunSeconds(HouseAdService.InterstitialSeconds);
        Assert.Same(_ads.Overlay!.CloseButton, _ui.Focused);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void CloseKey_ClosesTheCardOnlyAfterItsCountdown_AndPaysARewardOnce(Key key)
    {
        var rewards = 0;
        _ads.ShowRewardedInterstitial(() => rewards++);
        // One second short of the end, so the first tap must leave the card up. The third tap
        // comes after the card has closed and must not pay again.
        RunSeconds(HouseAdService.RewardedSeconds - 1);
        Input.TapKey(key);
        _runtime.Tick();
        Assert.Equal(AdvertCardKind.Rewarded, _ads.CardKind);

        RunSeconds(1);
        Input.TapKey(key);
        _runtime.Tick();
        Input.TapKey(key);
        _runtime.Tick();

        Assert.Null(_ads.Card);
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Keys_PressedWhileACardIsUp_NeverReachTheGame_NorDoesTheKeyThatClosesIt()
    {
        _ads.ShowInterstitial();
        _runtime.Tick();
        // W is pressed and never released, while P and Escape are single taps, so both held and
        // tapped keys are tried against the card.
        Input.SetKey(Key.W, true);
        Input.TapKey(Key.P);
        _runtime.Tick();
        Input.TapKey(Key.Escape);
        _runtime.Tick();
        RunSeconds(HouseAdService.InterstitialSeconds);
        Assert.NotNull(_ads.Card);

        Input.TapKey(Key.Escape);
        _runtime.Tick();
        Assert.Null(_ads.Card);
        // The probe has heard nothing so far, not even the Escape that closed the card in this
        // very tick.
        Assert.Equal((0, 0), (Probe.Presses, Probe.FramesHeld));

        // Once the card is gone the game hears keys again: W held through the card acts from that tick on.
        _runtime.Tick();
        Assert.Equal((0, 1), (Probe.Presses, Probe.FramesHeld));
        Input.TapKey(Key.Escape);
        _runtime.Tick();
        // Two ticks have now passed without a card: W was down in both, and the new Escape counts
        // as the one press.
        Assert.Equal((1, 2), (Probe.Presses, Probe.FramesHeld));
    }

    [Fact]
    public void EnterOnTheFocusedCloseButton_ClosesTheCard_WithoutReachingTheGame()
    {
        _ads.ShowInterstitial();
        // The extra 0.1 seconds is 6 ticks, enough for the close button to have taken focus before
        // Enter is tapped.
        RunSeconds(HouseAdService.InterstitialSeconds + 0.1);
        Assert.Same(_ads.Overlay!.CloseButton, _ui.Focused);

        Input.TapKey(Key.Enter);
        _runtime.Tick();

        Assert.Null(_ads.Card);
        Assert.Equal(0, Probe.Presses);
    }

    [Fact]
    public void Banners_AreDrawnInTheirSlots_AlongTheBottomEdge_AndRebuiltInEveryScene()
    {
        _ads.ShowBanner(0);
        _ads.ShowBanner(1);
        _ads.ShowBanner(2);
        _runtime.Tick();

        var rects = new UiRect[HouseAdService.SlotCount];
        for (var slot = 0; slot < rects.Length; slot++)
        {
            var banner = _ads.Overlay!.Banner(slot);
            Assert.True(banner.ActiveInScene);
            Assert.NotEqual(string.Empty, _ads.Overlay.BannerText(slot));
            rects[slot] = banner.GetComponent<Widget>()!.ScreenRect;
            // Each banner must lie wholly within the lowest 70 units of the canvas and between its
            // left and right edges.
            Assert.True(rects[slot].Y >= UiCanvas.ReferenceHeight - 70 && rects[slot].Bottom <= UiCanvas.ReferenceHeight);
            Assert.True(rects[slot].X >= 0 && rects[slot].Right <= UiCanvas.ReferenceWidth);
        }

        // Slot 0 ends to the left of slot 1 without touching it, and slot 2 is centred across the
        // width.
        Assert.True(rects[0].Right < rects[1].X);
        Assert.Equal(UiCanvas.ReferenceWidth / 2f, rects[2].Center.X, 0.01f);

        // Hidden just before the load, so the new scene's overlay has to take over the current
        // state and not simply show the three banners again.
        _ads.HideBanner(0);
        _runtime.LoadScene(1);
        _runtime.Tick();
        // Read again after the load, since the overlay belongs to a scene and the one used above
        // went with the old scene.
        var overlay = _ads.Overlay!;
        Assert.Same(_runtime.Scene, overlay.Scene);
        Assert.False(overlay.Banner(0).ActiveInScene);
        Assert.True(overlay.Banner(1).ActiveInScene);
        Assert.True(overlay.Banner(2).ActiveInScene);
    }

    [Fact]
    public void Banners_NeverTakeClicks()
    {
        _ads.ShowBanner(0);
        _runtime.Tick();
        var rect = _ads.Overlay!.Banner(0).GetComponent<Widget>()!.ScreenRect;

        var hit = _ui.HitTest(rect.Center);

        // The hit test at the banner's centre must pass through it to the panel stretched behind.
        Assert.Equal("Menu_Panel", hit?.Object.Name);
    }

    /// <summary>Stands for the game's key handling: counts Esc and Enter presses and frames with W down.</summary>
    private sealed class KeyProbe : Script
    {
        public int Presses { get; private set; }

        public int FramesHeld { get; private set; }

        protected override void OnFrame()
        {
            var state = Runtime.Services.Require<InputSystem>().State;
            // P counts as well, and several of these keys in one frame add a single press.
            // WasPressed looks at this frame's taps, while IsDown below counts each frame for as
            // long as W is held.
            if (state.WasPressed(Key.Escape) || state.WasPressed(Key.Enter) || state.WasPressed(Key.P))
            {
                Presses++;
            }

            if (state.IsDown(Key.W))
            {
                FramesHeld++;
            }
        }
    }
}
