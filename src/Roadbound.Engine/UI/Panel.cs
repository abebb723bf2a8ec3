namespace Roadbound.Engine.UI;

/// <summary>A filled rectangle: background colour, optional texture, rounded corners and a border.</summary>
public sealed class Panel : Widget
{
    public Panel() => RaycastTarget = true;

    public Color Color { get; set; } = new(0.1f, 0.1f, 0.12f, 0.85f);

    /// <summary>Drawn over the rectangle, tinted by <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }
}
