using Roadbound.Art;
using Roadbound.Platform.Settings;

namespace Roadbound.Level;

/// <summary>
/// The driving HUD's high-contrast look (solid boxes with a bright outline, full-white text with a dark rim,
/// outlined buttons) and its size (the countdown, fuel and damage boxes grow from the top-left corner with
/// the buttons below them moving down, the speed box from its top centre, the captions from their bottom
/// centre), at once when the player changes either. Drawn only: nothing here feeds back into the game.
/// </summary>
public sealed class HudAccessibility : Script
{
    private static readonly Color Muted = Color.FromHex(0xCBD5E1);
    private static readonly Color Rim = Color.FromHex(0x000000);

    /// <summary>Stacked down the top-left corner: they grow from (20, 16) and push <see cref="BelowStack"/> down.</summary>
    public Widget[] Stack = [];

    public Widget[] BelowStack = [];

    /// <summary>Grow from their top centre.</summary>
    public Widget[] TopCentred = [];

    /// <summary>Grow together from the bottom centre of the lot.</summary>
    public Widget[] BottomCentred = [];

    /// <summary>Each grows from its own bottom centre.</summary>
    public Widget[] BottomCentredEach = [];

    /// <summary>Boxes and buttons that take the high-contrast look (with what is in them).</summary>
    public Widget[] Contrast = [];

    private readonly Dictionary<Widget, Look> _looks = [];
    private (bool High, float Scale)? _applied;

    protected override void OnFrame()
    {
        var a = GameSettings.Of(Runtime)?.Accessibility;
        var wanted = (a?.HighContrastHud == true, a?.HudScale ?? 1f);
        if (wanted == _applied)
        {
            return;
        }

        _applied = wanted;
        ApplyScale(wanted.Item2);
        foreach (var widget in Contrast)
        {
            ApplyContrast(widget, wanted.Item1, isRoot: true);
        }
    }

    private void ApplyScale(float scale)
    {
        // Worked out on the canvas (where the boxes were built), then carried into each box's own anchors.
        var origin = new Vector2(20, 16);
        var bottom = 0f;
        var builtBottom = 0f;
        foreach (var widget in Stack)
        {
            var look = LookOf(widget);
            ScaleTree(widget, scale, origin + ((look.Corner - origin) * scale));
            bottom = MathF.Max(bottom, origin.Y + ((look.Corner.Y - origin.Y) * scale) + (look.Size.Y * scale));
            builtBottom = MathF.Max(builtBottom, look.Corner.Y + look.Size.Y);
        }

        foreach (var widget in BelowStack)
        {
            widget.AnchoredPosition = LookOf(widget).Position + new Vector2(0, bottom - builtBottom);
        }

        foreach (var widget in TopCentred)
        {
            var look = LookOf(widget);
            ScaleTree(widget, scale, look.Corner + new Vector2(look.Size.X * (1 - scale) / 2, 0));
        }

        // Together, about the bottom centre of all of them, so rows stacked upwards stay apart.
        float left = float.MaxValue, right = float.MinValue, lowest = float.MinValue;
        foreach (var widget in BottomCentred)
        {
            var look = LookOf(widget);
            (left, right, lowest) = (MathF.Min(left, look.Corner.X), MathF.Max(right, look.Corner.X + look.Size.X), MathF.Max(lowest, look.Corner.Y + look.Size.Y));
        }

        var anchor = new Vector2((left + right) / 2, lowest);
        foreach (var widget in BottomCentred)
        {
            ScaleTree(widget, scale, anchor + ((LookOf(widget).Corner - anchor) * scale));
        }

        foreach (var widget in BottomCentredEach)
        {
            var look = LookOf(widget);
            ScaleTree(widget, scale, look.Corner + new Vector2(look.Size.X * (1 - scale) / 2, look.Size.Y * (1 - scale)));
        }
    }

    /// <summary>Sizes a box from its built look with its top-left corner at <paramref name="corner"/> on the canvas; its contents scale with it.</summary>
    private void ScaleTree(Widget widget, float scale, Vector2 corner)
    {
        var look = LookOf(widget);
        var size = look.Size * scale;
        widget.Size = size;
        widget.AnchoredPosition = look.Position + (corner - look.Corner) + (widget.Pivot * (size - look.Size));
        ScaleContents(widget, scale);
    }

    private void ScaleContents(Widget parent, float scale)
    {
        foreach (var child in parent.Object.Children)
        {
            if (child.GetComponent<Widget>() is not { } widget)
            {
                continue;
            }

            var look = LookOf(widget);
            widget.AnchoredPosition = look.Position * scale;
            widget.Size = look.Size * scale;
            if (widget is Label label)
            {
                label.FontSize = look.Font * scale;
            }

            ScaleContents(widget, scale);
        }
    }

    private void ApplyContrast(Widget widget, bool high, bool isRoot)
    {
        var look = LookOf(widget);
        switch (widget)
        {
            case Panel panel when isRoot:
                panel.Color = high ? HudLook.Solid : look.Color;
                panel.BorderColor = high ? HudLook.Outline : look.Border;
                panel.BorderWidth = high ? HudLook.OutlineWidth : look.BorderWidth;
                break;
            case Button button:
                button.BorderColor = high ? HudLook.Outline : look.Border;
                button.BorderWidth = high ? HudLook.OutlineWidth : look.BorderWidth;
                break;
            case Label label:
                if (look.Color == Muted)
                {
                    // Only the muted captions change colour: the others carry a meaning or a palette's colour.
                    label.Color = high ? HudLook.Ink : Muted;
                }

                label.OutlineColor = high ? Rim : look.Border;
                label.OutlineWidth = high ? 2f : look.BorderWidth;
                break;
        }

        foreach (var child in widget.Object.Children)
        {
            if (child.GetComponent<Widget>() is { } inner)
            {
                ApplyContrast(inner, high, isRoot: false);
            }
        }
    }

    private Look LookOf(Widget widget)
    {
        if (!_looks.TryGetValue(widget, out var look))
        {
            look = widget switch
            {
                Panel p => new(widget.AnchoredPosition, widget.ScreenRect.Position, widget.Size, 0, p.Color, p.BorderColor, p.BorderWidth),
                Label l => new(widget.AnchoredPosition, widget.ScreenRect.Position, widget.Size, l.FontSize, l.Color, l.OutlineColor, l.OutlineWidth),
                Button b => new(widget.AnchoredPosition, widget.ScreenRect.Position, widget.Size, 0, b.NormalColor, b.BorderColor, b.BorderWidth),
                _ => new(widget.AnchoredPosition, widget.ScreenRect.Position, widget.Size, 0, default, default, 0),
            };
            _looks[widget] = look;
        }

        return look;
    }

    // Corner: where the widget's rectangle starts on the canvas as built.
    private readonly record struct Look(Vector2 Position, Vector2 Corner, Vector2 Size, float Font, Color Color, Color Border, float BorderWidth);
}
