using Roadbound.Engine.Rendering;
using Xunit;

namespace Roadbound.Engine.Tests.Rendering;

public class RenderQualityTests
{
    [Fact]
    public void For_EachPreset_SpendsNoLessThanTheOneBelow()
    {
        var low = RenderQuality.For(QualityPreset.Low);
        var medium = RenderQuality.For(QualityPreset.Medium);
        var high = RenderQuality.For(QualityPreset.High);

        Assert.Equal([QualityPreset.Low, QualityPreset.Medium, QualityPreset.High], new[] { low.Preset, medium.Preset, high.Preset });
        Assert.False(low.AntiAliasing);
        Assert.False(low.Shadows);
        Assert.True(medium.Shadows);
        Assert.True(high.AntiAliasing);
        Assert.True(low.ViewDistance < medium.ViewDistance && medium.ViewDistance < high.ViewDistance);
        Assert.True(low.MiniMapInterval > medium.MiniMapInterval && medium.MiniMapInterval >= high.MiniMapInterval);
        Assert.Equal(1, high.MiniMapInterval);
        Assert.True(low.MiniMapMinRadius > medium.MiniMapMinRadius && medium.MiniMapMinRadius > high.MiniMapMinRadius);
        Assert.True(low.DetailDistance < medium.DetailDistance && medium.DetailDistance < high.DetailDistance);
    }

    [Fact]
    public void Default_IsLowInSoftwareRendering_AndHighOnAGraphicsCard()
    {
        Assert.Equal(QualityPreset.Low, RenderQuality.Default(softwareRenderer: true).Preset);
        Assert.Equal(QualityPreset.High, RenderQuality.Default(softwareRenderer: false).Preset);
    }

    [Fact]
    public void For_AnUnknownPreset_Throws() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderQuality.For((QualityPreset)7));
}
