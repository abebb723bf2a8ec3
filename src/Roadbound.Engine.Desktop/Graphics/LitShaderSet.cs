using EngineMaterial = Roadbound.Engine.Rendering.Material;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// The lighting shader in its three builds for one way of drawing (single or instanced). A material is
/// drawn with the cheapest build that shows it: in software rendering every instruction of the season
/// work costs, so summer's undressed world pays none of it.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader _plain;
    private readonly LitShader _cover;
    private readonly LitShader _coverAndSwaps;

    public LitShaderSet(bool instanced)
    {
        _plain = new LitShader(instanced, LitVariant.Plain);
        _cover = new LitShader(instanced, LitVariant.Cover);
        _coverAndSwaps = new LitShader(instanced, LitVariant.CoverAndSwaps);
    }

    public LitShader For(EngineMaterial material) =>
        material.ColorSwapCount > 0 ? _coverAndSwaps
        : material.CoverColor.A > 0f ? _cover
        : _plain;

    public void SetFrame(in FrameLighting lighting)
    {
        _plain.SetFrame(lighting);
        _cover.SetFrame(lighting);
        _coverAndSwaps.SetFrame(lighting);
    }

    public void Dispose()
    {
        _plain.Dispose();
        _cover.Dispose();
        _coverAndSwaps.Dispose();
    }
}
