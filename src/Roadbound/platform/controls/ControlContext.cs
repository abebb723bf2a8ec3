namespace Roadbound.Platform.Controls;

/// <summary>Where an action is heard. Two actions of one context may not share an input; across contexts they may.</summary>
public enum ControlContext
{
    Level,
    Menu,
}
