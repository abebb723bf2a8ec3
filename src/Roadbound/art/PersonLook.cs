/*
 * Carries the choices PersonFactory reads when building a figure; the style flags start as false,
 * and CapColor and JacketColor matter only when their flag is set.
 */
namespace Roadbound.Art;

/// <summary>Colours and style choices of one person figure.</summary>
public sealed record PersonLook(string Name, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes)
{
    public bool LongHair { get; init; }

    public bool Cap { get; init; }

    public Color CapColor { get; init; } = Palette.Trim;

    public bool Sunglasses { get; init; }

    public bool Jacket { get; init; }

    public Color JacketColor { get; init; } = Palette.Trim;

    public bool Skirt { get; init; }
}
