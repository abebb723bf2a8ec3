namespace Roadbound.Scenes;

/// <summary>The colours the menu and the level share, so a button or a caption looks the same in both.</summary>
internal static class UiPalette
{
    public static readonly Color Ink = Color.FromHex(0xF8FAFC);
    public static readonly Color Muted = Color.FromHex(0xCBD5E1);
    public static readonly Color Accent = Color.FromHex(0xF2B705);
    public static readonly Color Blue = Color.FromHex(0x2563EB);
    public static readonly Color Green = Color.FromHex(0x16A34A);
    public static readonly Color Red = Color.FromHex(0xDC2626);
    public static readonly Color Grey = Color.FromHex(0x334155);
    public static readonly Color Gold = Color.FromHex(0xD97706);
}
