namespace Roadbound.Scenes;

/// <summary>How a scene's widgets look and behave where the menu and the level differ.</summary>
internal sealed record UiStyle
{
    public required Color Ink { get; init; }

    public required Color Accent { get; init; }

    public required Color Card { get; init; }

    public required Color Dim { get; init; }

    /// <summary>A button's colour when none is given.</summary>
    public required Color Button { get; init; }

    /// <summary>The empty part of a bar.</summary>
    public required Color Track { get; init; }

    /// <summary>Boxes take the pointer (a click on one goes no further), as the menu's cards do.</summary>
    public bool BoxesCatchPointer { get; init; }

    /// <summary>Outline round every label's glyphs, so text reads over the 3D view; 0 for none.</summary>
    public float LabelOutline { get; init; }

    public float ButtonTextSize { get; init; } = 22;

    /// <summary>A caption without an icon is stretched to its button (and follows it when resized) instead of placed in it.</summary>
    public bool CaptionFillsButton { get; init; }

    public float DialogBorder { get; init; } = 2;

    public float DialogTitleHeight { get; init; } = 48;

    public float DialogTitleSize { get; init; } = 32;

    /// <summary>The dialog's title takes its accent colour instead of the ink.</summary>
    public bool DialogTitleTinted { get; init; }

    /// <summary>Where a dialog card's middle sits on the 720-high canvas...</summary>
    public float DialogCentreY { get; init; } = 320;

    /// <summary>...unless its bottom would pass this line.</summary>
    public float DialogMaxBottom { get; init; } = float.PositiveInfinity;
}
