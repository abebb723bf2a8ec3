using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;

namespace Roadbound.Scenes;

/// <summary>Small layout helpers for the menu's widgets on the 1280×720 canvas.</summary>
internal sealed class MenuUi
{
    public static readonly Color Ink = Color.FromHex(0xF8FAFC);
    public static readonly Color Muted = Color.FromHex(0xCBD5E1);
    public static readonly Color Accent = Color.FromHex(0xF2B705);
    public static readonly Color Card = new(0.07f, 0.09f, 0.14f, 0.97f);
    public static readonly Color Dim = new(0.03f, 0.04f, 0.07f, 0.78f);
    public static readonly Color Solid = Color.FromHex(0x0F172A);
    public static readonly Color ButtonBlue = Color.FromHex(0x2563EB);
    public static readonly Color ButtonGreen = Color.FromHex(0x16A34A);
    public static readonly Color ButtonRed = Color.FromHex(0xDC2626);
    public static readonly Color ButtonGrey = Color.FromHex(0x334155);
    public static readonly Color ButtonGold = Color.FromHex(0xD97706);

    public MenuUi(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>A full-canvas screen; <paramref name="background"/> clear lets the garage show through.</summary>
    public SceneObject Screen(SceneObject parent, string name, Color background, bool active = false)
    {
        var obj = Scene.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Stretch();
        panel.Color = background;
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A centred dialog card on a dimmed full screen.</summary>
    public (SceneObject Screen, SceneObject Card) Dialog(SceneObject parent, string name, float width, float height, string title)
    {
        var screen = Screen(parent, name, Dim);
        var card = Box(screen, "Card", (1280 - width) / 2, Math.Min(300 - (height / 2), 620 - height), width, height, Card, 18);
        card.GetComponent<Panel>()!.BorderColor = Accent;
        card.GetComponent<Panel>()!.BorderWidth = 2;
        Text(card, "Title", title, 20, 18, width - 40, 48, 32, TextAlign.Center, bold: true);
        return (screen, card);
    }

    public SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var obj = Scene.CreateObject(name, parent);
        var panel = obj.AddComponent<Panel>();
        panel.Place(x, y, w, h);
        panel.Color = color;
        panel.CornerRadius = radius;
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
        return label;
    }

    public Button Button(SceneObject parent, string name, string text, float x, float y, float w, float h, Action onClick, Color? color = null, float size = 24)
    {
        var obj = Scene.CreateObject(name, parent);
        var button = obj.AddComponent<Button>();
        button.Place(x, y, w, h);
        button.OnClick = onClick;
        var normal = color ?? ButtonBlue;
        button.NormalColor = normal;
        button.HoverColor = Color.Lerp(normal, Color.White, 0.2f);
        button.PressedColor = normal * 0.75f;
        button.CornerRadius = 12;
        if (text.Length > 0)
        {
            var label = Scene.CreateObject("Text", obj).AddComponent<Label>();
            label.Stretch(8, 4, 8, 4);
            label.Text = text;
            label.FontSize = size;
            label.Bold = true;
            label.Color = Ink;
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
        Box(parent, name + "_Back", x + 115, y + 6, w - 115, 14, ButtonGrey, 7);
        var fill = Box(parent, name + "_Fill", x + 115, y + 6, (w - 115) * Math.Clamp(amount, 0.05f, 1f), 14, Accent, 7);
        fill.GetComponent<Panel>()!.RaycastTarget = false;
    }

    public static Vector2 Size(Widget widget) => widget.Size;
}
