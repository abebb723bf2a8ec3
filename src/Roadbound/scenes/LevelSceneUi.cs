using Roadbound.Art;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;

namespace Roadbound.Scenes;

/// <summary>Widget helpers and colours of the level scene's canvas.</summary>
internal sealed class LevelSceneUi
{
    public static readonly Color Ink = Color.FromHex(0xF8FAFC);
    public static readonly Color Muted = Color.FromHex(0xCBD5E1);
    public static readonly Color Accent = Color.FromHex(0xF2B705);
    public static readonly Color Card = new(0.06f, 0.08f, 0.13f, 0.92f);
    public static readonly Color Glass = new(0.05f, 0.07f, 0.11f, 0.62f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.8f);
    public static readonly Color Blue = Color.FromHex(0x2563EB);
    public static readonly Color Green = Color.FromHex(0x16A34A);
    public static readonly Color Red = Color.FromHex(0xDC2626);
    public static readonly Color Grey = Color.FromHex(0x334155);
    public static readonly Color Gold = Color.FromHex(0xD97706);

    public LevelSceneUi(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public static Texture Icon(UiIcon icon) => ArtLibrary.Shared.Textures.Icon(icon);

    /// <summary>A canvas root drawn above canvases of lower order.</summary>
    public SceneObject Canvas(string name, int order)
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = Layers.UI;
        obj.AddComponent<UiCanvas>().SortOrder = order;
        return obj;
    }

    /// <summary>A full-canvas panel (inactive unless told), the thing automation lists as a panel.</summary>
    public SceneObject Screen(SceneObject parent, string name, Color color, bool active = false)
    {
        var obj = Scene.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Stretch();
        panel.Color = color;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A dimmed full screen with a centred card and a title.</summary>
    public (SceneObject Screen, SceneObject Card) Dialog(SceneObject parent, string name, float width, float height, string title, Color accent)
    {
        var screen = Screen(parent, name, Dim);
        var card = Box(screen, "Card", (1280 - width) / 2, (640 - height) / 2, width, height, Card, 18);
        var panel = card.GetComponent<Panel>()!;
        panel.BorderColor = accent;
        panel.BorderWidth = 3;
        Text(card, "Title", title, 20, 18, width - 40, 52, 36, TextAlign.Center, bold: true).Color = accent;
        return (screen, card);
    }

    public SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var obj = Scene.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Place(x, y, w, h);
        panel.Color = color;
        panel.CornerRadius = radius;
        panel.RaycastTarget = false;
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
        label.Color = Ink;
        label.OutlineWidth = 1;
        return label;
    }

    /// <summary>A button with a caption, an icon, or both (icon left of the caption).</summary>
    public Button Button(SceneObject parent, string name, string text, float x, float y, float w, float h, Action? onClick, Color? color = null, UiIcon? icon = null, float size = 22, bool navigable = true)
    {
        var obj = Scene.CreateObject(name, parent);
        var button = obj.AddComponent<Button>();
        button.Place(x, y, w, h);
        button.OnClick = onClick;
        var normal = color ?? Blue;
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
            picture.Tint = Ink;
            textLeft = iconX + side + 6;
        }

        if (text.Length > 0)
        {
            var label = Scene.CreateObject("Text", obj).AddComponent<Label>();
            label.Place(textLeft, 4, w - textLeft - 8, h - 8);
            label.Text = text;
            label.FontSize = size;
            label.Bold = true;
            label.Color = Ink;
            label.ShrinkToFit = true;
            label.RaycastTarget = false;
        }

        return button;
    }

    public Picture Picture(SceneObject parent, string name, Texture? texture, float x, float y, float w, float h)
    {
        var obj = Scene.CreateObject(name, parent);
        var picture = obj.AddComponent<Picture>();
        picture.Place(x, y, w, h);
        picture.Texture = texture;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }
}
