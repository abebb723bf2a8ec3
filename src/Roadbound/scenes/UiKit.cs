using Roadbound.Art;

namespace Roadbound.Scenes;

/// <summary>The scene builders' widget factory on the 1280×720 canvas, in the menu's or the level's style.</summary>
internal sealed class UiKit(Scene scene, UiStyle style)
{
    public Scene Scene { get; } = scene;

    public UiStyle Style { get; } = style;

    public static Texture Icon(UiIcon icon) => ArtLibrary.Shared.Textures.Icon(icon);

    public static Vector2 Size(Widget widget) => widget.Size;

    /// <summary>A canvas root drawn above canvases of lower order.</summary>
    public SceneObject Canvas(string name, int order)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<UiCanvas>().SortOrder = order;
        return obj;
    }

    /// <summary>A full-canvas panel (inactive unless told), the thing automation lists as a panel; clear lets what is behind show through.</summary>
    public SceneObject Screen(SceneObject parent, string name, Color background, bool active = false)
    {
        var obj = Scene.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Stretch();
        panel.Color = background;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A dimmed full screen with a centred card and a title, bordered in <paramref name="accent"/> (the style's accent when not given).</summary>
    public (SceneObject Screen, SceneObject Card) Dialog(SceneObject parent, string name, float width, float height, string title, Color? accent = null)
    {
        var tint = accent ?? Style.Accent;
        var screen = Screen(parent, name, Style.Dim);
        var top = Math.Min(Style.DialogCentreY - (height / 2), Style.DialogMaxBottom - height);
        var card = Box(screen, "Card", (1280 - width) / 2, top, width, height, Style.Card, 18);
        var panel = card.GetComponent<Panel>()!;
        panel.BorderColor = tint;
        panel.BorderWidth = Style.DialogBorder;
        var caption = Text(card, "Title", title, 20, 18, width - 40, Style.DialogTitleHeight, Style.DialogTitleSize, TextAlign.Center, bold: true);
        if (Style.DialogTitleTinted)
        {
            caption.Color = tint;
        }

        return (screen, card);
    }

    public SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var obj = Scene.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Place(x, y, w, h);
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.RaycastTarget = Style.BoxesCatchPointer;
        return obj;
    }

    public Label Text(SceneObject parent, string name, string text, float x, float y, float w, float h, float size = 22, TextAlign align = TextAlign.Center, bool bold = false, bool wrap = false)
    {
        var obj = Scene.CreateObject(name, parent);
        var label = obj.AddComponent<Label>();
        label.Place(x, y, w, h);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Bold = bold;
        label.Wrap = wrap;
        label.Color = Style.Ink;
        label.OutlineWidth = Style.LabelOutline;

        // A longer language or a larger text size shrinks the text into its box rather than past it.
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>A button with a caption, an icon, or both (icon left of the caption).</summary>
    public Button Button(SceneObject parent, string name, string text, float x, float y, float w, float h, Action? onClick, Color? color = null, UiIcon? icon = null, float? size = null, bool navigable = true)
    {
        var obj = Scene.CreateObject(name, parent);
        var button = obj.AddComponent<Button>();
        button.Place(x, y, w, h);
        button.OnClick = onClick;
        var normal = color ?? Style.Button;
        button.NormalColor = normal;
        button.HoverColor = Color.Lerp(normal, Color.White, 0.2f);
        button.PressedColor = normal * 0.75f;
        button.CornerRadius = 12;
        button.Navigable = navigable;
        var textLeft = 8f;
        if (icon is { } glyph)
        {
            // Beside a caption the icon stays modest so the caption keeps its size.
            var side = text.Length > 0 ? Math.Min(h - 16, Math.Min(44, w * 0.3f)) : Math.Min(h - 12, w - 12);
            var iconX = text.Length > 0 ? 8 : (w - side) / 2;
            var picture = Picture(obj, "Icon", Icon(glyph), iconX, (h - side) / 2, side, side);
            picture.Tint = Style.Ink;
            textLeft = iconX + side + 6;
        }

        if (text.Length > 0)
        {
            var label = Scene.CreateObject("Text", obj).AddComponent<Label>();
            if (icon is null && Style.CaptionFillsButton)
            {
                label.Stretch(8, 4, 8, 4);
            }
            else
            {
                label.Place(textLeft, 4, w - textLeft - 8, h - 8);
            }

            label.Text = text;
            label.FontSize = size ?? Style.ButtonTextSize;
            label.Bold = true;
            label.Color = Style.Ink;
            label.ShrinkToFit = true;
            label.RaycastTarget = false;
        }

        return button;
    }

    public Picture Picture(SceneObject parent, string name, Texture? texture, float x, float y, float w, float h, bool catchPointer = false)
    {
        var obj = Scene.CreateObject(name, parent);
        var picture = obj.AddComponent<Picture>();
        picture.Place(x, y, w, h);
        picture.Texture = texture;
        picture.PreserveAspect = true;
        picture.RaycastTarget = catchPointer;
        return picture;
    }

    /// <summary>A horizontal bar filled to <paramref name="amount"/> (0..1), for vehicle stats.</summary>
    public void Bar(SceneObject parent, string name, string caption, float amount, float x, float y, float w)
    {
        Text(parent, name + "_Caption", caption, x, y, 110, 26, 19, TextAlign.Left);
        Box(parent, name + "_Back", x + 115, y + 6, w - 115, 14, Style.Track, 7);
        var fill = Box(parent, name + "_Fill", x + 115, y + 6, (w - 115) * Math.Clamp(amount, 0.05f, 1f), 14, Style.Accent, 7);
        fill.GetComponent<Panel>()!.RaycastTarget = false;
    }
}
