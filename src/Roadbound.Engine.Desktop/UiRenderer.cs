/*
 * Paints a runtime's widgets with raylib, one after another, so later widgets cover earlier ones.
 * Draw first sets the state the other methods read: the canvas fit, font scale, clock time and
 * texture cache. It then collects the widgets, from the runtime's UiSystem if there is one, and
 * passes each to DrawWidget, which picks the drawing method by type. Widget geometry is in canvas
 * units until ToScreen converts it to pixels, while radii and border widths are scaled by
 * _fit.Scale where they are used. Text goes through Layout, which rebuilds a widget's cached
 * layout only when its inputs change.
 */
using Raylib_cs;
using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.UI;
using EngineColor = Roadbound.Engine.Rendering.Color;
using EngineTexture = Roadbound.Engine.Rendering.Texture;

namespace Roadbound.Engine.Desktop;

/// <summary>
/// Draws the active scene's widgets over the 3D view in hierarchy order, scaled uniformly from the
/// reference canvas and centred in the window; stretched panels reach the window's edges (see
/// <see cref="Widget"/>), so covers and backdrops fill it at any shape. Text layouts are cached per widget.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const int CornerSegments = 8;

    private readonly UiFontSet _fonts = new();
    /// <summary>
    /// Keyed by widget identity, so two widgets that compare equal would still keep separate
    /// layouts. Entries leave on a scene change, once their widget is removed, or in Dispose.
    /// </summary>
    private readonly Dictionary<Widget, UiTextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Widget> _ownWidgets = new(256);
    private readonly List<SceneObject> _rootBuffer = new(64);
    private readonly List<Widget> _stale = [];
    private Scene? _lastScene;
    private CanvasFit _fit;
    private bool _markDisabled;
    private int _screenWidth;
    private int _screenHeight;
    private double _time;
    private bool _loaded;
    /// <summary>
    /// The cache of the runtime being drawn, chosen again by each Draw. The drawing methods count
    /// on Draw having set it, hence the null-forgiving uses.
    /// </summary>
    private GpuTextureCache? _gpuTextures;

    // Only when the runtime has no shared cache (a renderer drawing the UI alone).
    private GpuTextureCache? _ownTextures;

    /// <summary>Number of cached text layouts, for diagnostics and benchmarks.</summary>
    internal int CachedLayouts => _layouts.Count;

    /// <summary>Loads fonts and other GPU resources; call after the window exists.</summary>
    /// <summary>The player's text size: every label's font size is multiplied by it.</summary>
    public float TextScale { get; set; } = 1f;

    public void Load()
    {
        _fonts.Load();
        _loaded = true;
    }

    /// <summary>Draws every active widget of the scene, scaled from the reference canvas to the window.</summary>
    public void Draw(GameRuntime runtime, int screenWidth, int screenHeight) => Draw(runtime, screenWidth, screenHeight, observeOnly: false, int.MinValue, int.MaxValue);

    /// <summary>
    /// Draws the runtime's interface. <paramref name="observeOnly"/> draws another runtime's (a replay's) as it
    /// stands, without laying it out to this window or measuring with this window's fonts, so watching it never
    /// changes it; only canvases of sort order from <paramref name="fromOrder"/> up to below <paramref name="belowOrder"/> are drawn.
    /// </summary>
    public void Draw(GameRuntime runtime, int screenWidth, int screenHeight, bool observeOnly, int fromOrder, int belowOrder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!_loaded)
        {
            Load();
        }

        // The fit and the font scale must be set before widgets are collected or drawn, because
        // measuring and every pixel conversion read them.
        _fit = CanvasFit.For(screenWidth, screenHeight);
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _fonts.Scale = _fit.Scale;
        _time = runtime.Clock.UnscaledTime;
        _gpuTextures = runtime.Services.Get<GpuTextureCache>() ?? (_ownTextures ??= new GpuTextureCache());

        var ui = runtime.Services.Get<UiSystem>();
        IReadOnlyList<Widget> widgets;
        if (ui is not null && observeOnly)
        {
            // Reads the widgets without touching the UiSystem's measurer or window rectangle,
            // which belong to whoever lays that runtime out.
            widgets = ui.CollectActive();
        }
        else if (ui is not null)
        {
            // The measurer and the window rectangle are handed over before CollectActive, so the
            // collected widgets can reflect this window and these fonts. The reference check
            // avoids setting the same measurer again each frame.
            if (!ReferenceEquals(ui.TextMeasurer, _fonts))
            {
                ui.TextMeasurer = _fonts;
            }

            // Layout and the pointer's hit tests follow the window as it is drawn.
            ui.WindowRect = _fit.Window(screenWidth, screenHeight);

            widgets = ui.CollectActive();
        }
        else
        {
            // A runtime without a UiSystem has its scene walked directly into buffers that are
            // reused between frames.
            UiTree.Collect(runtime.Scene, _ownWidgets, _rootBuffer);
            widgets = _ownWidgets;
        }

        if (!ReferenceEquals(runtime.Scene, _lastScene))
        {
            _lastScene = runtime.Scene;
            DropRemovedLayouts();
        }

        _markDisabled = ui?.MarkDisabled == true;
        for (var i = 0; i < widgets.Count; i++)
        {
            // The full range marks an ordinary draw and skips the walk up to each widget's root.
            // Otherwise the range is half open: from 0 below 100 draws orders 0 to 99, so two
            // calls that meet at 100 draw no canvas twice.
            if (fromOrder == int.MinValue && belowOrder == int.MaxValue)
            {
                DrawWidget(widgets[i]);
            }
            else if (CanvasOrder(widgets[i]) is var order && order >= fromOrder && order < belowOrder)
            {
                DrawWidget(widgets[i]);
            }
        }
    }

    /// <summary>
    /// The sort order is read from the topmost object, so every widget under one root gets the same
    /// value and is kept or skipped together.
    /// </summary>
    private static int CanvasOrder(Widget widget)
    {
        var root = widget.Object;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        return UiTree.SortOrderOf(root);
    }

    /// <summary>
    /// Only the renderer's own texture cache is disposed; one obtained from the runtime's services
    /// is left alone. Clearing _loaded makes a later Draw load the fonts again.
    /// </summary>
    public void Dispose()
    {
        _fonts.Dispose();
        _ownTextures?.Dispose();
        _ownTextures = null;
        _layouts.Clear();
        _loaded = false;
    }

    private void DrawWidget(Widget widget)
    {
        var rect = ToScreen(widget.ScreenRect);
        // A widget whose type matches no case draws nothing. Picture takes no rectangle, because
        // it derives its own from its content and fill.
        switch (widget)
        {
            case Panel panel:
                DrawBox(rect, panel.Color, panel.Texture, panel.CornerRadius, panel.BorderColor, panel.BorderWidth);
                break;
            case Label label:
                DrawLabel(label, rect);
                break;
            case Picture picture:
                DrawPicture(picture);
                break;
            case Button button:
                DrawBox(rect, button.CurrentColor, button.Texture, button.CornerRadius, button.BorderColor, button.BorderWidth);
                if (_markDisabled && !button.Interactable)
                {
                    DrawStripes(rect);
                }

                DrawFocus(button, rect);
                break;
            case Slider slider:
                DrawSlider(slider, rect);
                break;
            case Scrollbar scrollbar:
                DrawScrollbar(scrollbar, rect);
                break;
            case TextInput input:
                DrawTextInput(input, rect);
                break;
        }
    }

    private Rectangle ToScreen(UiRect rect)
    {
        var screen = _fit.ToScreen(rect);
        return new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
    }

    private void DrawBox(Rectangle rect, EngineColor color, EngineTexture? texture, float cornerRadius, EngineColor border, float borderWidth)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var fill = ToRay(color);
        var roundness = Roundness(rect, cornerRadius * _fit.Scale);
        // A texture replaces the plain fill and is tinted by the colour; its corners stay square,
        // as the radius shapes only plain fills and borders. A transparent fill is skipped, yet
        // the border below can still be drawn.
        if (texture is not null)
        {
            if (fill.A > 0)
            {
                var gpu = _gpuTextures!.GetForUi(texture);
                Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), rect, Vector2.Zero, 0, fill);
            }
        }
        else if (fill.A > 0)
        {
            if (roundness > 0)
            {
                Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, fill);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, fill);
            }
        }

        var line = ToRay(border);
        if (borderWidth > 0 && line.A > 0)
        {
            // Keeps thin borders visible in small windows: width 1 at scale 0.5 would be half a
            // pixel and is drawn as 1.
            var thick = Math.Max(1f, borderWidth * _fit.Scale);
            if (roundness > 0)
            {
                Raylib.DrawRectangleRoundedLinesEx(rect, roundness, CornerSegments, thick, line);
            }
            else
            {
                Raylib.DrawRectangleLinesEx(rect, thick, line);
            }
        }
    }

    /// <summary>Diagonal stripes over a disabled button.</summary>
    private void DrawStripes(Rectangle rect)
    {
        var step = 14f * _fit.Scale;
        var width = MathF.Max(1.5f, 2.5f * _fit.Scale);
        var stripe = new Color(255, 255, 255, 70);
        // The scissor cuts off the parts of the stripes that overhang the button. It must end
        // before DrawFocus runs, since the focus ring lies outside the rectangle.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        // Each stripe rises at 45 degrees from the bottom edge to the top, so the first starts one
        // height to the left to cover the top left corner. A 100 by 40 button at scale 1 gets 10
        // stripes, starting at offsets -40, -26 and so on up to 86.
        for (var x = rect.X - rect.Height; x < rect.X + rect.Width; x += step)
        {
            Raylib.DrawLineEx(new Vector2(x, rect.Y + rect.Height), new Vector2(x + rect.Height, rect.Y), width, stripe);
        }

        Raylib.EndScissorMode();
    }

    private void DrawFocus(Selectable selectable, Rectangle rect)
    {
        if (!selectable.IsFocused)
        {
            return;
        }

        // The pad is both the ring's distance from the widget and its line width. Adding it to the
        // corner radius keeps the curves parallel: radius 8 at scale 1 gives a ring radius of 11.
        var pad = Math.Max(2f, 3f * _fit.Scale);
        var ring = new Rectangle(rect.X - pad, rect.Y - pad, rect.Width + (2 * pad), rect.Height + (2 * pad));
        var roundness = Roundness(ring, (selectable.CornerRadius * _fit.Scale) + pad);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, CornerSegments, pad, ToRay(selectable.FocusColor));
    }

    private void DrawLabel(Label label, Rectangle rect)
    {
        if (label.Text.Length == 0 || label.Color.A <= 0)
        {
            return;
        }

        // TextScale is folded into the font size here, so changing it makes the cached layout out
        // of date and forces a rebuild.
        var layout = Layout(label, label.DisplayText, label.FontSize * TextScale, rect, label.Bold, label.Wrap, label.ShrinkToFit);
        // The flag before the texture cache is true when bold is wanted but no bold face loaded,
        // in which case Pick has supplied the regular one.
        layout.Draw(rect, label.Alignment, ToRay(label.Color), ToRay(label.OutlineColor), label.OutlineWidth * _fit.Scale, label.Bold && !_fonts.HasBold, _gpuTextures);
    }

    private void DrawPicture(Picture picture)
    {
        var content = picture.ContentRect(picture.ScreenRect);
        var filled = picture.FilledRect(content);
        var dest = ToScreen(filled);
        if (dest.Width <= 0 || dest.Height <= 0)
        {
            return;
        }

        var tint = ToRay(picture.Tint);
        // A render texture takes precedence over Texture. If the cache has no view for it, nothing
        // is drawn; the negative source height turns the image upright.
        if (picture.RenderTexture is { } target)
        {
            // A camera's picture (the mini-map); render textures are stored bottom-up.
            if (_gpuTextures is not null && _gpuTextures.TryGetRenderTexture(target, out var view))
            {
                Raylib.DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), dest, Vector2.Zero, 0, tint);
            }

            return;
        }

        if (picture.Texture is null)
        {
            var roundness = Roundness(dest, picture.CornerRadius * _fit.Scale);
            if (roundness > 0)
            {
                Raylib.DrawRectangleRounded(dest, roundness, CornerSegments, tint);
            }
            else
            {
                Raylib.DrawRectangleRec(dest, tint);
            }

            return;
        }

        var gpu = _gpuTextures!.GetForUi(picture.Texture);
        // The fill shows the matching part of the texture instead of squeezing all of it.
        var u0 = content.Width > 0 ? (filled.X - content.X) / content.Width : 0;
        var v0 = content.Height > 0 ? (filled.Y - content.Y) / content.Height : 0;
        var du = content.Width > 0 ? filled.Width / content.Width : 1;
        var dv = content.Height > 0 ? filled.Height / content.Height : 1;
        // Maps the filled part of the content to the same part of the texture. With content 200
        // wide and the left 50 filled, u0 is 0 and du is 0.25, so a 256 px texture gives its first
        // 64 columns; filled from the right, u0 is 0.75 and it gives the last 64.
        var source = new Rectangle(u0 * gpu.Width, v0 * gpu.Height, du * gpu.Width, dv * gpu.Height);
        if (picture.RotationDegrees != 0)
        {
            // Raylib turns about the origin given in destination space: move the rectangle to its centre.
            var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
            var centred = new Rectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height);
            Raylib.DrawTexturePro(gpu, source, centred, half, picture.RotationDegrees, tint);
            return;
        }

        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0, tint);
    }

    private void DrawSlider(Slider slider, Rectangle rect)
    {
        // Caps the radius at half the track's shorter side. The rectangle is in pixels but DrawBox
        // expects canvas units, hence the division: a track 20 px high at scale 2 allows 5 units,
        // which DrawBox turns back into 10 px.
        var radius = Math.Min(slider.CornerRadius, Math.Min(rect.Width, rect.Height) * 0.5f / _fit.Scale);
        DrawBox(rect, slider.BackgroundColor, null, radius, slider.BorderColor, slider.BorderWidth);
        var canvasRect = slider.ScreenRect;
        var fill = ToScreen(slider.FillRect(canvasRect));
        var fillColor = slider.Interactable ? slider.FillColor : slider.FillColor * 0.85f;
        DrawBox(fill, fillColor, slider.Texture, radius, EngineColor.Clear, 0);
        if (slider.ShowHandle && slider.Interactable)
        {
            var vertical = slider.Direction is UiDirection.TopToBottom or UiDirection.BottomToTop;
            var end = FillEnd(slider.Direction, fill);
            // The handle is 1.4 times as thick as the track and half as long as it is thick,
            // centred on the end of the fill. A horizontal track 20 px high gets a handle 14 wide
            // and 28 tall, starting 7 px before the fill's end and 4 px above the track.
            var thickness = (vertical ? rect.Width : rect.Height) * 1.4f;
            var handle = vertical
                ? new Rectangle(rect.X + (rect.Width * 0.5f) - (thickness * 0.5f), end - (thickness * 0.25f), thickness, thickness * 0.5f)
                : new Rectangle(end - (thickness * 0.25f), rect.Y + (rect.Height * 0.5f) - (thickness * 0.5f), thickness * 0.5f, thickness);
            var color = slider.IsPressed ? slider.PressedColor : slider.IsHovered ? slider.HoverColor : slider.HandleColor;
            Raylib.DrawRectangleRounded(handle, 0.5f, CornerSegments, ToRay(color));
        }

        DrawFocus(slider, rect);
    }

    /// <summary>
    /// Gives the edge that moves as the value changes, an X for horizontal sliders and a Y for
    /// vertical ones. Screen Y grows downwards, so a fill growing upwards ends at its top edge.
    /// </summary>
    private static float FillEnd(UiDirection direction, Rectangle fill) => direction switch
    {
        UiDirection.LeftToRight => fill.X + fill.Width,
        UiDirection.RightToLeft => fill.X,
        UiDirection.TopToBottom => fill.Y + fill.Height,
        _ => fill.Y,
    };

    private void DrawScrollbar(Scrollbar scrollbar, Rectangle rect)
    {
        DrawBox(rect, scrollbar.TrackColor, null, scrollbar.CornerRadius, scrollbar.BorderColor, scrollbar.BorderWidth);
        var handle = ToScreen(scrollbar.HandleRect(scrollbar.ScreenRect));
        DrawBox(handle, scrollbar.CurrentColor, scrollbar.Texture, scrollbar.CornerRadius, EngineColor.Clear, 0);
        DrawFocus(scrollbar, rect);
    }

    private void DrawTextInput(TextInput input, Rectangle rect)
    {
        var border = input.IsFocused ? input.FocusColor : input.BorderColor;
        var borderWidth = input.IsFocused ? Math.Max(2f, input.BorderWidth) : input.BorderWidth;
        DrawBox(rect, input.CurrentColor, input.Texture, input.CornerRadius, border, borderWidth);

        var pad = input.Padding * _fit.Scale;
        var inner = new Rectangle(rect.X + pad, rect.Y, Math.Max(0, rect.Width - (2 * pad)), rect.Height);
        // The layout holds the placeholder while the input is empty, so the selection and the
        // caret must not take prefix widths from it then.
        var empty = input.Text.Length == 0;
        var text = empty ? input.DisplayPlaceholder : input.Text;
        var layout = Layout(input, text, input.FontSize, inner, false, false, false);

        // Clips text that is wider than the field. Every path from here must reach EndScissorMode,
        // or later widgets would be clipped to this field too.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        if (!empty && input.IsFocused && input.HasSelection)
        {
            // Drawn before the text so that the characters stay on top of the highlight.
            var x0 = inner.X + layout.PrefixWidth(input.SelectionStart);
            var x1 = inner.X + layout.PrefixWidth(input.SelectionEnd);
            var height = layout.PixelSize * 1.1f;
            Raylib.DrawRectangleRec(new Rectangle(x0, inner.Y + ((inner.Height - height) * 0.5f), x1 - x0, height), ToRay(input.SelectionColor));
        }

        if (text.Length > 0)
        {
            layout.Draw(inner, TextAlign.Left, ToRay(empty ? input.PlaceholderColor : input.TextColor), default, 0, false);
        }

        // The caret blinks on real time, so it keeps blinking while the game is paused.
        if (input.IsFocused && (_time % 1.0) < 0.6)
        {
            // An empty input puts the caret at the left padding. Rounding to a whole pixel keeps
            // the thin bar sharp.
            var x = MathF.Round(inner.X + (empty ? 0 : layout.PrefixWidth(input.CaretPosition)));
            var height = Math.Max(layout.PixelSize, input.FontSize * _fit.Scale) * 1.1f;
            var y = inner.Y + ((inner.Height - height) * 0.5f);
            Raylib.DrawRectangleRec(new Rectangle(x, y, Math.Max(1f, 2f * _fit.Scale), height), ToRay(input.CaretColor));
        }

        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Returns the widget's one cached layout, built again if the text, font size, scale, box or a
    /// style flag differs from the last build. The box is in pixels and the font size in canvas
    /// units. A window resize therefore rebuilds layouts as they are next drawn, while unchanged
    /// text costs only the comparison.
    /// </summary>
    private UiTextLayout Layout(Widget widget, string text, float fontSize, Rectangle box, bool bold, bool wrap, bool shrink)
    {
        if (!_layouts.TryGetValue(widget, out var layout))
        {
            layout = new UiTextLayout();
            _layouts.Add(widget, layout);
        }

        if (!layout.IsCurrent(text, fontSize, _fit.Scale, box.Width, box.Height, bold, wrap, shrink))
        {
            layout.Build(_fonts, text, fontSize, _fit.Scale, box.Width, box.Height, bold, wrap, shrink);
        }

        return layout;
    }

    /// <summary>
    /// Gathers removed widgets first and deletes them afterwards, so the dictionary is not changed
    /// while its keys are enumerated. The list is reused and must end empty, or it would keep
    /// removed widgets alive.
    /// </summary>
    private void DropRemovedLayouts()
    {
        foreach (var widget in _layouts.Keys)
        {
            if (widget.IsRemoved || widget.Object.IsRemoved)
            {
                _stale.Add(widget);
            }
        }

        foreach (var widget in _stale)
        {
            _layouts.Remove(widget);
        }

        _stale.Clear();
    }

    /// <summary>
    /// Converts a pixel radius to raylib's roundness, the share of half the shorter side. For a 200
    /// by 40 box, radius 10 gives 0.5 and anything from 20 up is capped at 1; an empty box or no
    /// radius gives 0, which callers treat as square corners.
    /// </summary>
    private static float Roundness(Rectangle rect, float radius)
    {
        var shortest = Math.Min(rect.Width, rect.Height);
        return radius <= 0 || shortest <= 0 ? 0 : Math.Min(1f, 2f * radius / shortest);
    }

    private static Color ToRay(EngineColor color) => new(color.R8, color.G8, color.B8, color.A8);
}
