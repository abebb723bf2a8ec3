namespace Roadbound.Engine.Core;

/// <summary>The desktop systems whose folder conventions the game follows.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}
