namespace Roadbound.Platform;

/// <summary>A clipboard that keeps nothing: a headless replay of a window session has one where the window had the system's.</summary>
public sealed class SilentClipboard : IClipboard
{
    public void SetText(string text)
    {
    }
}
