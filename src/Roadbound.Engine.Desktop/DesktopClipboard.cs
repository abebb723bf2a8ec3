using Raylib_cs;

namespace Roadbound.Engine.Desktop;

/// <summary>The window system's clipboard, through the rendering library.</summary>
public sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }
}
