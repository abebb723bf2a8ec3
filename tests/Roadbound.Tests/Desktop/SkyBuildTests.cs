using Roadbound.Engine.Desktop.Graphics;
using Roadbound.Engine.Rendering;
using Xunit;

namespace Roadbound.Tests.Desktop;

/// <summary>The sky shader is built without the stars or the sun where a sky has none: a sky must never lose what it has.</summary>
public class SkyBuildTests
{
    [Theory]
    [InlineData(2.5f, 0f, false, true)]
    [InlineData(1.6f, 0.002f, true, true)]
    [InlineData(0f, 0f, false, false)]
    [InlineData(0f, 0.5f, true, false)]
    [InlineData(0.5f, 0f, false, true)]
    [InlineData(2.5f, -1f, false, true)]
    public void UniformsOf_PicksTheBuildWithWhatTheSkyShows(float sunSize, float starDensity, bool stars, bool sun)
    {
        var uniforms = SkyRenderer.UniformsOf(new SkyMaterial("test") { SunSize = sunSize, StarDensity = starDensity });

        Assert.Equal(stars, uniforms.Stars);
        Assert.Equal(sun, uniforms.Sun);
    }
}
