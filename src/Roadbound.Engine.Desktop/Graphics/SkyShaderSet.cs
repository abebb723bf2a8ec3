namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// The sky shader's four builds. In software rendering a branch costs both of its sides, so a day sky
/// must not pay for the stars, nor an overcast one for the sun.
/// </summary>
internal sealed class SkyShaderSet : IDisposable
{
    private readonly SkyShader[] _builds = [new(false, false), new(false, true), new(true, false), new(true, true)];

    public SkyShader For(in SkyUniforms sky) => _builds[(sky.Stars ? 2 : 0) + (sky.Sun ? 1 : 0)];

    public ReadOnlySpan<SkyShader> All => _builds;

    public void Dispose()
    {
        foreach (var build in _builds)
        {
            build.Dispose();
        }
    }
}
