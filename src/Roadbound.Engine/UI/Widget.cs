namespace Roadbound.Engine.UI;

/// <summary>
/// A rectangle anchored to its parent widget's rectangle (or to the reference canvas when it has no
/// widget parent). Canvas units, y down: anchor (0,0) is the parent's top-left corner, (1,1) its
/// bottom-right. With both anchors at one point <see cref="Size"/> is the size; with anchors apart the
/// rectangle spans them and <see cref="Size"/> is added to that span. The pivot is the point of the
/// rectangle that <see cref="AnchoredPosition"/> places, measured from the anchors' pivot-weighted point.
/// A plain widget is an invisible container; the derived widgets draw something.
/// <para>
/// Two rectangles run down the hierarchy: the window (in canvas units, wider or taller than the canvas
/// when the window's shape differs) and the 1280×720 layout frame centred in it. Along an axis where a
/// widget's anchors are apart (a stretch) it spans the window, so full-screen panels and covers fill it;
/// its children still lay out on the frame carried inside it. A widget with both anchors at one point
/// sits on the frame, unless it <see cref="AnchorsToWindow"/> (HUD items pinned to the window's edges).
/// </para>
/// </summary>
public class Widget : Component
{
    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; }

    public Vector2 Pivot { get; set; }

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>
    /// Kept out of sight: neither the widget nor anything under it is drawn, hit-tested, navigable or
    /// listed, yet it stays active, so the game can still press a hidden button's operation (a key does).
    /// </summary>
    public bool Hidden { get; set; }

    /// <summary>Whether the widget catches the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The nearest ancestor widget, or null when laid out on the canvas.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var node = Object.Parent; node is not null; node = node.Parent)
            {
                var widget = node.GetComponent<Widget>();
                if (widget is not null)
                {
                    return widget;
                }
            }

            return null;
        }
    }

    /// <summary>Anchored to the window's edges instead of the layout frame's; off by default.</summary>
    public bool AnchorsToWindow { get; set; }

    /// <summary>The rectangle in canvas coordinates, through the widget hierarchy.</summary>
    public UiRect ScreenRect => Frames(out _, out _);

    /// <summary>The rectangle this widget's anchors are measured in: per axis, the window or the layout frame.</summary>
    public UiRect AnchorBase
    {
        get
        {
            Frames(out _, out var anchorBase);
            return anchorBase;
        }
    }

    /// <summary>The 1280×720 layout frame as it lies in this widget: where children placed by position go.</summary>
    public UiRect LayoutFrame
    {
        get
        {
            Frames(out var frame, out _);
            return frame;
        }
    }

    private UiRect Frames(out UiRect frame, out UiRect anchorBase)
    {
        UiRect window;
        UiRect parentFrame;
        var parent = ParentWidget;
        if (parent is null)
        {
            parentFrame = UiCanvas.Rect;
            window = Runtime.Services.Get<UiSystem>()?.WindowRect ?? parentFrame;
        }
        else
        {
            window = parent.Frames(out parentFrame, out _);
        }

        var stretchX = AnchorMin.X != AnchorMax.X;
        var stretchY = AnchorMin.Y != AnchorMax.Y;
        var onWindowX = AnchorsToWindow || stretchX;
        var onWindowY = AnchorsToWindow || stretchY;
        anchorBase = new UiRect(
            onWindowX ? window.X : parentFrame.X,
            onWindowY ? window.Y : parentFrame.Y,
            onWindowX ? window.Width : parentFrame.Width,
            onWindowY ? window.Height : parentFrame.Height);
        var rect = Layout(anchorBase);

        // Along an axis that stretches over the window, the frame keeps its place in proportion; elsewhere
        // (a fixed size, pinned to the window's edge or not) it is the rectangle, so a pinned box's contents
        // sit in the box at any window shape.
        var (fx, fw) = stretchX ? Carry(parentFrame.X, parentFrame.Width, window.X, window.Width, rect.X, rect.Width) : (rect.X, rect.Width);
        var (fy, fh) = stretchY ? Carry(parentFrame.Y, parentFrame.Height, window.Y, window.Height, rect.Y, rect.Height) : (rect.Y, rect.Height);
        frame = new UiRect(fx, fy, fw, fh);
        return rect;
    }

    private static (float Start, float Length) Carry(float start, float length, float fromStart, float fromLength, float toStart, float toLength)
    {
        if (fromLength <= 0)
        {
            return (toStart, toLength);
        }

        var scale = toLength / fromLength;
        return (toStart + ((start - fromStart) * scale), length * scale);
    }

    /// <summary>This widget's rectangle inside <paramref name="parent"/>.</summary>
    public UiRect Layout(UiRect parent)
    {
        var left = parent.X + (AnchorMin.X * parent.Width);
        var right = parent.X + (AnchorMax.X * parent.Width);
        var top = parent.Y + (AnchorMin.Y * parent.Height);
        var bottom = parent.Y + (AnchorMax.Y * parent.Height);
        var width = right - left + Size.X;
        var height = bottom - top + Size.Y;
        var pivotX = left + ((right - left) * Pivot.X) + AnchoredPosition.X;
        var pivotY = top + ((bottom - top) * Pivot.Y) + AnchoredPosition.Y;
        return new UiRect(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    /// <summary>Places the widget at a fixed rectangle measured from the parent's top-left corner.</summary>
    public Widget Place(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        AnchoredPosition = new Vector2(x, y);
        Size = new Vector2(width, height);
        return this;
    }

    /// <summary>
    /// Pins the widget to one point of the parent (e.g. (1,1) bottom-right) with its pivot on that point,
    /// offset by <paramref name="offset"/>; it keeps its size when the parent grows.
    /// </summary>
    public Widget Pin(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = offset;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public Widget Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>True when the point (canvas coordinates) is inside the widget.</summary>
    public bool Contains(Vector2 canvasPoint) => ScreenRect.Contains(canvasPoint);
}
