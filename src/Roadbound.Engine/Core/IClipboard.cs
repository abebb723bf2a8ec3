namespace Roadbound.Engine.Core;

/// <summary>The system clipboard, where the desktop host has one; headless runs register none.</summary>
public interface IClipboard
{
    void SetText(string text);
}
