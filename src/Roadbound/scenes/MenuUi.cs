/*
 * Keeps the menu's palette in one place and feeds part of it into a single shared style, which Kit
 * pairs with a scene so that screens built through it look alike.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.Scenes;

/// <summary>The menu's colours and widget style: opaque cards that take the pointer, plain labels.</summary>
internal static class MenuUi
{
    public static readonly Color Ink = Color.FromHex(0xF8FAFC);
    public static readonly Color Muted = Color.FromHex(0xCBD5E1);
    public static readonly Color Accent = Color.FromHex(0xF2B705);
    public static readonly Color Card = new(0.07f, 0.09f, 0.14f, 0.97f);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.07f, 0.78f);
    public static readonly Color Solid = Color.FromHex(0x0F172A);
    public static readonly Color ButtonBlue = Color.FromHex(0x2563EB);
    public static readonly Color ButtonGreen = Color.FromHex(0x16A34A);
    public static readonly Color ButtonRed = Color.FromHex(0xDC2626);
    /// <summary>
    /// Also the style's track colour and, in OptionsCard, the tabs, arrow buttons and bar
    /// background, so a change here shows in all of them.
    /// </summary>
    public static readonly Color ButtonGrey = Color.FromHex(0x334155);
    public static readonly Color ButtonGold = Color.FromHex(0xD97706);

    /// <summary>
    /// Must stay below the colours: static initialisers run in textual order, so placed higher it
    /// would copy unset values.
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
    /// Each call makes a new kit, but all share the one Style object.
    /// </summary>
    public static UiKit Kit(Scene scene) => new(scene, Style);
}
