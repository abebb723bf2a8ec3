/*
 * Holds the colours and widget style of the level's interface; Kit binds that style to a scene.
 */
namespace Roadbound.Scenes;

/// <summary>The level's colours and widget style: see-through boxes the pointer passes, outlined labels over the 3D view.</summary>
internal static class LevelSceneUi
{
    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Muted = UiPalette.Muted;
    public static readonly Color Accent = UiPalette.Accent;
    public static readonly Color Card = new(0.06f, 0.08f, 0.13f, 0.92f);
    /// <summary>
    /// An alpha of 0.62 lets more of the view through than Card's 0.92.
    /// </summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.11f, 0.62f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.8f);
    public static readonly Color Blue = UiPalette.Blue;
    public static readonly Color Green = UiPalette.Green;
    public static readonly Color Red = UiPalette.Red;
    public static readonly Color Grey = UiPalette.Grey;
    public static readonly Color Gold = UiPalette.Gold;

    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below the colours it
    /// reads. Moved above them, it would copy unset values.
    /// </summary>
    public static readonly UiStyle Style = new()
    {
        Ink = Ink,
        Accent = Accent,
        Card = Card,
        Dim = Dim,
        Button = Blue,
        Track = Grey,
        BoxesCatchPointer = false,
        LabelOutline = 1,
        ButtonTextSize = 22,
        CaptionFillsButton = false,
        DialogBorder = 3,
        DialogTitleHeight = 52,
        DialogTitleSize = 36,
        DialogTitleTinted = true,
        DialogCentreY = 320,
    };

    /// <summary>
    /// Each call makes a new kit, but they share the one Style object, so a change to it would
    /// reach them all.
    /// </summary>
    public static UiKit Kit(Scene scene) => new(scene, Style);
}
