namespace Roadbound.Platform.Settings;

/// <summary>Whether a driving input acts while its key is held, or turns on and off with each press.</summary>
public enum PressMode
{
    Hold,
    Toggle,
}
