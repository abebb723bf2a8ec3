namespace Roadbound.Engine.UI;

/// <summary>
/// The reference canvas every widget is laid out on, and an optional marker for a root object whose
/// widgets form a layer: roots with a higher <see cref="SortOrder"/> draw above and take clicks first.
/// </summary>
public sealed class UiCanvas : Component
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static UiRect Rect => new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Layer of this root's widgets; equal orders keep the roots' own order.</summary>
    public int SortOrder { get; set; }
}
