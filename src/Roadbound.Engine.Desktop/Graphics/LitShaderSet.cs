using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// The lighting shader in its builds for one way of drawing (single or instanced). A material is drawn
/// with the cheapest build that shows it: in software rendering every instruction of the season work
/// costs, so summer's undressed world pays none of it and untextured props take winter's cover on their
/// vertices instead of on every pixel.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader _plain;
    private readonly LitShader _cover;
    private readonly LitShader _coverAndSwaps;
    private readonly LitShader _paintedCover;
    private readonly LitShader _paintedCoverAndSwaps;

    public LitShaderSet(bool instanced)
    {
        _plain = new LitShader(instanced, LitVariant.Plain);
        _cover = new LitShader(instanced, LitVariant.Cover);
        _coverAndSwaps = new LitShader(instanced, LitVariant.CoverAndSwaps);
        _paintedCover = new LitShader(instanced, LitVariant.PaintedCover);
        _paintedCoverAndSwaps = new LitShader(instanced, LitVariant.PaintedCoverAndSwaps);
    }

    public LitShader For(EngineMaterial material)
    {
        var swaps = material.ColorSwapCount > 0;
        if (!swaps && material.CoverColor.A <= 0f)
        {
            return _plain;
        }

        var painted = material.Texture is null && material.Color == Roadbound.Engine.Rendering.Color.White;
        return (painted, swaps) switch
        {
            (true, true) => _paintedCoverAndSwaps,
            (true, false) => _paintedCover,
            (false, true) => _coverAndSwaps,
            _ => _cover,
        };
    }

    /// <summary>
    /// Every build <paramref name="material"/> can be drawn with as the seasons dress and undress it: the
    /// plain one, and the cover with and without the second palette.
    /// </summary>
    public (LitShader Plain, LitShader Cover, LitShader CoverAndSwaps) BuildsFor(EngineMaterial material) =>
        material.Texture is null && material.Color == Roadbound.Engine.Rendering.Color.White
            ? (_plain, _paintedCover, _paintedCoverAndSwaps)
            : (_plain, _cover, _coverAndSwaps);

    public void SetFrame(in FrameLighting lighting)
    {
        _plain.SetFrame(lighting);
        _cover.SetFrame(lighting);
        _coverAndSwaps.SetFrame(lighting);
        _paintedCover.SetFrame(lighting);
        _paintedCoverAndSwaps.SetFrame(lighting);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _cover.Dispose();
        _coverAndSwaps.Dispose();
        _paintedCover.Dispose();
        _paintedCoverAndSwaps.Dispose();
    }
}
