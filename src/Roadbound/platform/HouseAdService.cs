namespace Roadbound.Platform;

/// <summary>
/// The desktop build's advertising: the game's own tips and cars in three banner slots, and full-screen
/// interstitial and rewarded cards that count down on real time before they can be closed. A rewarded card
/// pays its reward, on the main thread, only when closed after its countdown. Nothing leaves the machine.
/// A card is modal: while it is up the game hears no keys or gamepad (a key held through it acts again
/// when it goes, as behind any cover), and Esc, Enter or the pad's A/B close it once its countdown is over. Interstitials between screens are the player's choice
/// (<see cref="PromotionalCards"/>, off unless asked for): the game asks for them all the same and the
/// service decides; the rewarded cards the player asks for always show.
/// </summary>
public sealed class HouseAdService : IAdvertising, IInputStage, IFrameEndStage, ISceneListener
{
    public const int SlotCount = 3;

    public const double InterstitialSeconds = 3.0;

    public const double RewardedSeconds = 5.0;

    private readonly bool[] _shown = new bool[SlotCount];
    private readonly List<int> _shownSorted = new(SlotCount);
    private AdvertCard? _card;
    private AdvertOverlay? _overlay;
    private Clock? _clock;
    private long _closedOnFrame = -1;
    private GamePace _pace = new();

    /// <summary>The banner slots showing, in ascending order.</summary>
    public IReadOnlyList<int> ShownBanners => _shownSorted;

    /// <summary>The card that is up, or null.</summary>
    public AdvertCard? Card => _card;

    public AdvertCardKind CardKind => _card?.Kind ?? AdvertCardKind.None;

    public int InterstitialsShown { get; private set; }

    /// <summary>Interstitial requests show a card in this run whatever the settings say (tests, --promo-cards): the card pace.</summary>
    public bool PromotionalCards
    {
        get => _pace.ForcedCards;
        set => _pace.ForcedCards = value;
    }

    /// <summary>The player's settings, whose "promotional cards" choice decides otherwise; off without them.</summary>
    public Settings.GameSettings? Settings
    {
        get => _pace.Settings;
        set => _pace.Settings = value;
    }

    /// <summary>Every interstitial the game asked for, shown or not.</summary>
    public int InterstitialsAsked { get; private set; }

    public int RewardedShown { get; private set; }

    public int RewardsPaid { get; private set; }

    /// <summary>The widgets of the current scene, built when it started.</summary>
    public AdvertOverlay? Overlay => _overlay;

    /// <summary>Creates the service and hooks it into the runtime's frame and scene loads (once per runtime).</summary>
    public static HouseAdService Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.Services.Get<HouseAdService>();
        if (existing is not null)
        {
            return existing;
        }

        // The gate reads the keys before the card does, and lets them go between ticks.
        CoverInputGate.Install(runtime);
        var service = new HouseAdService { _clock = runtime.Clock, _pace = GamePace.Of(runtime) };
        runtime.Services.Set<IAdvertising>(service);
        runtime.Services.Set(service);
        runtime.AddInputStage(service);
        runtime.AddFrameEndStage(service);
        runtime.AddSceneListener(service);
        return service;
    }

    public bool IsBannerShown(int slot) => slot is >= 0 and < SlotCount && _shown[slot];

    public void ShowBanner(int slot) => SetBanner(slot, true);

    public void HideBanner(int slot) => SetBanner(slot, false);

    public void HideAllBanners()
    {
        Array.Clear(_shown);
        _shownSorted.Clear();
    }

    /// <summary>Whether an interstitial request shows a card right now: in the card pace only.</summary>
    public bool ShowsInterstitials => _pace.CardPace;

    public void ShowInterstitial()
    {
        InterstitialsAsked++;
        if (!ShowsInterstitials)
        {
            return;
        }

        if (_card is not null)
        {
            Log.Debug("interstitial skipped: a card is already up");
            return;
        }

        _card = new AdvertCard(AdvertCardKind.Interstitial, InterstitialSeconds);
        InterstitialsShown++;
    }

    public void ShowRewardedInterstitial(Action onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (_card is { Kind: AdvertCardKind.Rewarded })
        {
            Log.Info("rewarded card skipped: one is already up");
            return;
        }

        // The rewarded request often follows a panel that asked for an interstitial; the player came for the reward.
        _card?.Dismiss();
        _card = new AdvertCard(AdvertCardKind.Rewarded, RewardedSeconds, onReward);
        RewardedShown++;
    }

    /// <summary>The card's close button: works once the countdown is over, and pays a rewarded card.</summary>
    public void CloseCard()
    {
        var card = _card;
        if (card is null || !card.Finished)
        {
            return;
        }

        _card = null;
        NoteClosed();
        var rewarded = card.Kind == AdvertCardKind.Rewarded;
        card.Close();
        if (rewarded)
        {
            RewardsPaid++;
            Log.Info("rewarded card watched to the end: reward paid");
        }
    }

    /// <summary>The rewarded card's skip button: leaves before the end, without the reward.</summary>
    public void SkipCard()
    {
        if (_card is not { Kind: AdvertCardKind.Rewarded } card || card.Finished)
        {
            return;
        }

        _card = null;
        NoteClosed();
        card.Dismiss();
        Log.Info("rewarded card left early: no reward");
    }

    public void ProcessInput(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // A card the UI closed earlier in this tick (Enter on its focused button) still owns that key press.
        var closedThisTick = _closedOnFrame == runtime.Clock.FrameCount;
        if ((_card is null && !closedThisTick) || runtime.Services.Get<InputSystem>() is not { } input)
        {
            return;
        }

        // The cover gate holds the keys back while a card is up; the card alone reads them, to close.
        var state = input.State;
        state.HeldBack = false;
        if (_card is { Finished: true } && IsCloseKey(state))
        {
            CloseCard();
        }

        state.HeldBack = true;
    }

    public void EndFrame(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _card?.Advance(runtime.Clock.UnscaledDeltaTime);
        if (_overlay is null || _overlay.Scene != runtime.Scene)
        {
            _overlay = AdvertOverlay.Build(runtime.Scene, this);
        }

        _overlay.Update(this, runtime.Clock.UnscaledTime);
    }

    public void SceneUnloaded(Scene scene)
    {
        _overlay = null;

        // The reward would act on objects of the scene that is going away.
        if (_card is not null)
        {
            _card.Dismiss();
            _card = null;
        }
    }

    public void SceneStarted(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _overlay = AdvertOverlay.Build(scene, this);
        _overlay.Update(this, scene.Runtime.Clock.UnscaledTime);
    }

    // Closed between ticks (a script's click) the card takes nothing from the next tick.
    private void NoteClosed() => _closedOnFrame = _clock?.FrameCount ?? -1;

    private static bool IsCloseKey(InputState state) =>
        state.WasPressed(Key.Escape) || state.WasPressed(Key.Enter) || state.WasPressed(Key.KeypadEnter)
        || state.WasPressed(GamepadButton.A) || state.WasPressed(GamepadButton.B);

    private void SetBanner(int slot, bool show)
    {
        if (slot is < 0 or >= SlotCount)
        {
            Log.Warning($"banner slot {slot} does not exist; slots are 0 to {SlotCount - 1}");
            return;
        }

        if (_shown[slot] == show)
        {
            return;
        }

        _shown[slot] = show;
        if (show)
        {
            var at = 0;
            while (at < _shownSorted.Count && _shownSorted[at] < slot)
            {
                at++;
            }

            _shownSorted.Insert(at, slot);
        }
        else
        {
            _shownSorted.Remove(slot);
        }
    }
}
