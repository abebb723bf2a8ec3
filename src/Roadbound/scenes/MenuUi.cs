/*
 * Gives the menu screens one palette and one widget style, which reach them through the kit that
 * OptionsCard.Build, for one, requests for its scene.
 */
namespace Roadbound.Scenes;

/// <summary>The menu's colours and widget style: opaque cards that take the pointer, plain labels.</summary>
internal static class MenuUi
{
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Muted = UiPalette.Muted;
    public static readonly Color Accent = UiPalette.Accent;
    public static readonly Color Card = new(0.07f, 0.09f, 0.14f, 0.97f);
    /// <summary>
    /// The fourth value is alpha: at 0.78 about a fifth of what lies behind still shows, against 3%
    /// for Card.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.04f, 0.07f, 0.78f);
    public static readonly Color Solid = Color.FromHex(0x0F172A);
    public static readonly Color ButtonBlue = UiPalette.Blue;
    public static readonly Color ButtonGreen = UiPalette.Green;
    public static readonly Color ButtonRed = UiPalette.Red;
    public static readonly Color ButtonGrey = UiPalette.Grey;
    public static readonly Color ButtonGold = UiPalette.Gold;

    /// <summary>
    /// Must stay below the colours: static fields initialise in textual order, so a colour declared
    /// later would be read here as its default value.
    /// </summary>
    public static readonly UiStyle Style = new()
    {
        Ink = Ink,
        Accent = Accent,
        Card = Card,
        Dim = Dim,
        Button = ButtonBlue,
        Track = ButtonGrey,
        BoxesCatchPointer = true,
        LabelOutline = 0,
        ButtonTextSize = 24,
        CaptionFillsButton = true,
        DialogBorder = 2,
        DialogTitleHeight = 48,
        DialogTitleSize = 32,
        DialogTitleTinted = false,
        DialogCentreY = 300,
        DialogMaxBottom = 620,
    };

    /// <summary>
    /// Makes a new kit per call; OptionsCard keeps its one in Ui for later tabs and rows.
    /// </summary>
    public static UiKit Kit(Scene scene) => new(scene, Style);
}
