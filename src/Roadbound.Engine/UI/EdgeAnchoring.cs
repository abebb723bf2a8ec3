namespace Roadbound.Engine.UI;

/// <summary>
/// Turns widgets laid out by position on the 1280×720 frame into widgets pinned to the window's nearest
/// edges: a widget whose centre lies left of the middle keeps its distance from the window's left edge,
/// one right of it from the right edge, one about the middle stays centred; the same up and down. At 16:9
/// nothing moves; in other shapes a HUD keeps to the edges instead of floating in the middle. The middle
/// band is narrow so that columns of buttons under a corner item go with it.
/// </summary>
public static class EdgeAnchoring
{
    private const float MiddleFrom = 0.45f;
    private const float MiddleTo = 0.55f;

    /// <summary>
    /// Pins every positioned widget under <paramref name="root"/> (those whose frame rectangle
    /// <paramref name="select"/> accepts, when given), looking into stretched containers only.
    /// </summary>
    public static void PinTree(SceneObject root, Predicate<UiRect>? select = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var children = root.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var widget = child.GetComponent<Widget>();
            if (widget is null)
            {
                continue;
            }

            if (widget.AnchorMin.X != widget.AnchorMax.X && widget.AnchorMin.Y != widget.AnchorMax.Y)
            {
                PinTree(child, select);
            }
            else if (widget.AnchorMin == widget.AnchorMax && !widget.AnchorsToWindow
                && (select is null || select(widget.Layout(widget.ParentWidget?.LayoutFrame ?? UiCanvas.Rect))))
            {
                PinToNearestEdges(widget);
            }
        }
    }

    /// <summary>Re-anchors one positioned widget so it lies where it did on the frame, measured from the nearest edges.</summary>
    public static void PinToNearestEdges(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var frame = widget.ParentWidget?.LayoutFrame ?? UiCanvas.Rect;
        var rect = widget.Layout(frame);
        var anchor = new Vector2(
            Nearest(rect.Center.X, frame.X, frame.Width),
            Nearest(rect.Center.Y, frame.Y, frame.Height));
        var pivotPoint = new Vector2(rect.X + (anchor.X * rect.Width), rect.Y + (anchor.Y * rect.Height));
        var anchorPoint = new Vector2(frame.X + (anchor.X * frame.Width), frame.Y + (anchor.Y * frame.Height));
        widget.AnchorMin = anchor;
        widget.AnchorMax = anchor;
        widget.Pivot = anchor;
        widget.Size = rect.Size;
        widget.AnchoredPosition = pivotPoint - anchorPoint;
        widget.AnchorsToWindow = true;
    }

    private static float Nearest(float centre, float start, float length)
    {
        var t = length > 0 ? (centre - start) / length : 0.5f;
        return t < MiddleFrom ? 0f : t > MiddleTo ? 1f : 0.5f;
    }
}
