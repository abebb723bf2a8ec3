namespace Roadbound.Engine.UI;

/// <summary>Which way a fill, slider or scrollbar grows as its value rises.</summary>
public enum UiDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
