using System.Numerics;

namespace Roadbound.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, optional texture with scrolling offset and tiling, emission and a few
/// switches. Renderers that share one material are drawn together in one batch.
/// </summary>
public sealed class Material
{
    private static int _nextId;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }

    /// <summary>Multiplied with the vertex colours and the texture.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Shift of the texture coordinates in whole textures; scripts scroll surfaces through it.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Tiling of the texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself (lamps, screens); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores the light: the surface shows its colour as it is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha, drawn after the opaque surfaces, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces are drawn (leaves, flags, glass).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Process-unique number; the renderer sorts batches by it.</summary>
    internal int Id { get; }

    /// <summary>An independent copy with a new identity.</summary>
    public Material Clone() => new(Name)
    {
        Color = Color,
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Emission = Emission,
        Unlit = Unlit,
        Transparent = Transparent,
        DoubleSided = DoubleSided,
    };

    public override string ToString() => $"Material '{Name}'";
}
