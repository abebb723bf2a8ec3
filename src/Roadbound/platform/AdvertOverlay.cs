/*
 * Builds and drives the house-ad widgets of a single scene. Build creates the three banner slots
 * and one reusable card once, all hidden, and Update then copies the service's state onto them.
 * The overlay holds no advert state of its own beyond which card it last began and how many it has
 * begun. Clicks on Close and Skip go straight to the service given to Build, and their outcome
 * shows at the next Update, so Update needs that same service. While a card is up, Update also
 * pulls keyboard focus away from anything outside it.
 */
namespace Roadbound.Platform;

/// <summary>
/// The house ads' widgets in one scene: the banner slots along the bottom edge, under the transition
/// layer, and the full-screen card above everything. Built when a scene starts, updated at the end of
/// each frame from the service's state; it only changes widgets whose state changed.
/// </summary>
public sealed class AdvertOverlay
{
    /// <summary>Banners sit above the game's UI and under transitions.</summary>
    public const int BannerSortOrder = 900;

    /// <summary>Cards cover everything, transitions included.</summary>
    public const int CardSortOrder = 2000;

    public const string CloseButtonName = "Ad_Close";
    public const string SkipButtonName = "Ad_Skip";

    private static readonly Color BannerColor = Color.FromHex(0x1B2A4A, 0.94f);
    private static readonly Color AccentColor = Color.FromHex(0xF2B705);
    private static readonly Color CardColor = Color.FromHex(0x14203A);

    private readonly SceneObject[] _banners = new SceneObject[HouseAdService.SlotCount];
    private readonly Label[] _bannerLabels = new Label[HouseAdService.SlotCount];
    /// <summary>
    /// Indexed by slot: 0 holds the menu lines, 1 the scene's own tips or the general ones, 2 the
    /// loading lines.
    /// </summary>
    private readonly string[][] _bannerLines;
    private readonly SceneObject _cardRoot;
    private readonly Label _title;
    private readonly Label _text;
    private readonly Label _countdown;
    private readonly Button _close;
    private readonly Button _skip;
    /// <summary>
    /// Compared by reference in Update, so a second card of the same kind still counts as new and
    /// gets its own title and text.
    /// </summary>
    private AdvertCard? _shownCard;
    private int _cardsShown;

    private AdvertOverlay(Scene scene, HouseAdService service)
    {
        // Must be set before any widget is built, because BuildBanner and the Add helpers create
        // their objects through this property.
        Scene = scene;
        // A scene may say what its corner banner advertises (a level, its own tips).
        _bannerLines = [AdvertContent.MenuLines, scene.FindComponent<BannerTips>()?.Lines ?? AdvertContent.LevelLines, AdvertContent.LoadingLines];
        var bannerLayer = CreateLayer(scene, "Ad_Banners", BannerSortOrder);
        BuildBanner(bannerLayer, 0, new Vector2(0, 1), new Vector2(12, -8), new Vector2(420, 54));
        BuildBanner(bannerLayer, 1, new Vector2(1, 1), new Vector2(-12, -8), new Vector2(420, 54));
        // The loading screens' banner sits between the corner slots, clear of both.
        BuildBanner(bannerLayer, 2, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(396, 54));

        var cardLayer = CreateLayer(scene, "Ad_Cards", CardSortOrder);
        _cardRoot = scene.CreateObject("Ad_Card", cardLayer);
        var shade = _cardRoot.AddComponent<Panel>();
        shade.Stretch();
        shade.Color = new Color(0, 0, 0, 0.8f);

        // The card's contents are placed in this 760 by 440 frame and centred by hand on x = 380:
        // the car at 270 + 220/2, Close at 265 + 230/2, Skip at 260 + 240/2. Changing the frame's
        // width means recomputing those offsets.
        var frame = scene.CreateObject("Ad_Frame", _cardRoot).AddComponent<Panel>();
        frame.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 440));
        frame.Color = CardColor;
        frame.CornerRadius = 18;
        frame.BorderColor = AccentColor;
        frame.BorderWidth = 3;

        _title = AddLabel(frame.Object, "Ad_Title", 28, 30, 700, 48, 34);
        _title.Bold = true;
        _title.Color = AccentColor;
        BuildCar(frame.Object, new Vector2(270, 100));
        _text = AddLabel(frame.Object, "Ad_Card_Text", 40, 250, 680, 70, 26);
        _text.Wrap = true;
        // Countdown and buttons share the card's centre line; only one of Skip and Close is up at a time.
        _countdown = AddLabel(frame.Object, "Ad_Countdown", 40, 320, 680, 40, 24);
        _countdown.Color = new Color(0.8f, 0.84f, 0.9f);

        // Keyboard players close it with Enter or Esc as well; the caption says so.
        _close = AddButton(frame.Object, CloseButtonName, "Close  (Enter)", 265, 366, 230, 52, service.CloseCard);
        _skip = AddButton(frame.Object, SkipButtonName, "Skip (no reward)", 260, 366, 240, 52, service.SkipCard);
        _skip.NormalColor = new Color(0.3f, 0.3f, 0.34f, 0.95f);

        _cardRoot.SetActive(false);
        // The calls above fill slots 0 to 2 only, so SlotCount has to be 3: a larger count leaves
        // null entries here and in Update, a smaller one overruns the arrays while building.
        for (var slot = 0; slot < _banners.Length; slot++)
        {
            _banners[slot].SetActive(false);
        }
    }

    public Scene Scene { get; }

    public SceneObject CardObject => _cardRoot;

    public Button CloseButton => _close;

    public Button SkipButton => _skip;

    public SceneObject Banner(int slot) => _banners[slot];

    public string BannerText(int slot) => _bannerLabels[slot].Text;

    public static AdvertOverlay Build(Scene scene, HouseAdService service)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(service);
        return new AdvertOverlay(scene, service);
    }

    /// <summary>Brings the widgets in line with the service; <paramref name="realTime"/> picks the banner lines.</summary>
    public void Update(HouseAdService service, double realTime)
    {
        for (var slot = 0; slot < _banners.Length; slot++)
        {
            var shown = service.IsBannerShown(slot);
            _banners[slot].SetActive(shown);
            if (shown)
            {
                _bannerLabels[slot].Text = AdvertContent.LineAt(_bannerLines[slot], realTime, slot);
            }
        }

        var card = service.Card;
        // Runs Begin once per card rather than once per frame; otherwise the text would move on to
        // another line at each update.
        if (card != _shownCard)
        {
            _shownCard = card;
            if (card is not null)
            {
                Begin(card);
            }
        }

        _cardRoot.SetActive(card is not null);
        if (card is null)
        {
            return;
        }

        var rewarded = card.Kind == AdvertCardKind.Rewarded;
        _close.Object.SetActive(card.Finished);
        // An interstitial has no Skip, so until its countdown ends it shows neither button.
        _skip.Object.SetActive(rewarded && !card.Finished);
        if (card.Finished)
        {
            _countdown.Text = rewarded ? "Reward earned: close to collect it" : string.Empty;
        }
        else
        {
            // SecondsShown rounds up, so 4.2 seconds left reads as 5. The texts come from tables
            // covering 0 to 30; a longer wait reads "in a moment" until it drops to 30.
            _countdown.Text = rewarded
                ? AdvertContent.RewardedCountdown(card.SecondsShown)
                : AdvertContent.InterstitialCountdown(card.SecondsShown);
        }

        // Comes last so that Close has already been switched on when it is given the focus.
        KeepFocusOnCard(card);
    }

    private void Begin(AdvertCard card)
    {
        _title.Text = card.Kind == AdvertCardKind.Rewarded ? "Watch to the end for your reward" : "Roadbound";
        // Lines follow in order and wrap: with four lines, the fifth card shows the first again.
        // The count belongs to this overlay, so the next scene's overlay starts over at the first
        // line.
        _text.Text = AdvertContent.CardLines[_cardsShown % AdvertContent.CardLines.Length];
        _cardsShown++;
    }

    // The card is modal: keyboard and gamepad focus must not reach the buttons under it.
    private void KeepFocusOnCard(AdvertCard card)
    {
        var ui = Scene.Runtime.Services.Get<UiSystem>();
        if (ui is null)
        {
            return;
        }

        var focused = ui.Focused;
        if (focused is not null && IsInCard(focused.Object))
        {
            return;
        }

        // During the countdown the focus is cleared instead of moved to Skip, so a confirm key
        // pressed out of habit does not throw the reward away.
        ui.SetFocus(card.Finished ? _close : null);
    }

    private bool IsInCard(SceneObject obj)
    {
        // Climbs from the focused object to the scene's top. Close, for example, is found in two
        // steps: Ad_Close, Ad_Frame, Ad_Card.
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (node == _cardRoot)
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject CreateLayer(Scene scene, string name, int sortOrder)
    {
        var layer = scene.CreateObject(name);
        layer.AddComponent<UiCanvas>().SortOrder = sortOrder;
        layer.AddComponent<Widget>().Stretch();
        return layer;
    }

    private void BuildBanner(SceneObject layer, int slot, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var banner = Scene.CreateObject("Ad_Banner" + slot, layer);
        var panel = banner.AddComponent<Panel>();
        panel.Pin(anchor, offset, size);
        panel.AnchorsToWindow = true;
        panel.Color = BannerColor;
        panel.CornerRadius = 10;
        panel.BorderColor = AccentColor;
        panel.BorderWidth = 2;

        // Banners never take clicks: whatever the game puts near the bottom edge stays usable.
        panel.RaycastTarget = false;

        var badge = Scene.CreateObject("Ad_Badge", banner).AddComponent<Panel>();
        badge.Place(6, 6, size.Y - 12, size.Y - 12);
        badge.Color = AccentColor;
        badge.CornerRadius = 8;
        badge.RaycastTarget = false;
        var mark = AddLabel(badge.Object, "Ad_Mark", 0, 0, size.Y - 12, size.Y - 12, 20);
        mark.Text = "RB";
        mark.Bold = true;
        mark.Color = CardColor;

        // Laid out from the banner's height: at 420 by 54 the badge is a 42-unit square inset by
        // 6, and the text starts at 58 and is 354 wide, leaving 8 units free on the right.
        var text = AddLabel(banner, "Ad_Banner_Text", size.Y + 4, 0, size.X - size.Y - 12, size.Y, 19);
        text.Alignment = TextAlign.Left;
        text.ShrinkToFit = true;
        _banners[slot] = banner;
        _bannerLabels[slot] = text;
    }

    // A low car drawn from rectangles: body, cabin, windows and wheels.
    private void BuildCar(SceneObject parent, Vector2 at)
    {
        var car = Scene.CreateObject("Ad_Car", parent).AddComponent<Widget>();
        car.Place(at.X, at.Y, 220, 120);
        AddBlock(car.Object, "Ad_Car_Cabin", 50, 14, 120, 50, Color.FromHex(0xC0392B), 16);
        AddBlock(car.Object, "Ad_Car_Window", 64, 24, 92, 32, Color.FromHex(0xA9D6F5), 8);
        AddBlock(car.Object, "Ad_Car_Body", 6, 54, 208, 42, Color.FromHex(0xE74C3C), 14);
        AddBlock(car.Object, "Ad_Car_Lamp", 196, 64, 14, 12, AccentColor, 4);
        // A radius of half the 40-unit side turns the square block into a round wheel.
        AddBlock(car.Object, "Ad_Car_Wheel_Rear", 30, 82, 40, 40, Color.FromHex(0x222222), 20);
        AddBlock(car.Object, "Ad_Car_Wheel_Front", 150, 82, 40, 40, Color.FromHex(0x222222), 20);
    }

    private void AddBlock(SceneObject parent, string name, float x, float y, float width, float height, Color color, float radius)
    {
        var block = Scene.CreateObject(name, parent).AddComponent<Panel>();
        block.Place(x, y, width, height);
        block.Color = color;
        block.CornerRadius = radius;
        block.RaycastTarget = false;
    }

    private Label AddLabel(SceneObject parent, string name, float x, float y, float width, float height, float fontSize)
    {
        var label = Scene.CreateObject(name, parent).AddComponent<Label>();
        label.Place(x, y, width, height);
        label.FontSize = fontSize;
        return label;
    }

    private Button AddButton(SceneObject parent, string name, string text, float x, float y, float width, float height, Action onClick)
    {
        var button = Scene.CreateObject(name, parent).AddComponent<Button>();
        button.Place(x, y, width, height);
        button.Text = text;
        button.Label!.ShrinkToFit = true;
        button.OnClick = onClick;
        return button;
    }
}
