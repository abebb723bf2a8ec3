/*
 * Checks the ordering of the quality presets, the default choice and the scaling of the scene to
 * the window. The preset test compares neighbouring levels rather than fixed numbers, so values
 * can be tuned as long as each level spends at least as much as the one below.
 */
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
        // Cost falls as the interval and the minimum radius grow, so these comparisons run the
        // other way. Medium and High may share an interval.
        Assert.True(low.MiniMapInterval > medium.MiniMapInterval && medium.MiniMapInterval >= high.MiniMapInterval);
        Assert.Equal(1, high.MiniMapInterval);
        Assert.True(low.MiniMapMinRadius > medium.MiniMapMinRadius && medium.MiniMapMinRadius > high.MiniMapMinRadius);
        Assert.True(low.DetailDistance < medium.DetailDistance && medium.DetailDistance < high.DetailDistance);
        Assert.True(low.RenderScale < 1f);
        Assert.Equal([1f, 1f], new[] { medium.RenderScale, high.RenderScale });
    }

    /// <summary>
    /// The scale is held between 0.25 and 1, as 0.01 on a 1280-wide window gives 320. Halves round
    /// up: 1279 × 0.5 = 639.5 becomes 640, and 360.5 becomes 361. NaN counts as full size, and each
    /// side is at least 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1280, 720, 1280, 720)]
    [InlineData(0.7f, 1280, 720, 896, 504)]
    [InlineData(0.5f, 1279, 721, 640, 361)]
    [InlineData(0.01f, 1280, 720, 320, 180)] // below the floor: the floor
    [InlineData(3f, 1280, 720, 1280, 720)] // never larger than the window
    [InlineData(float.NaN, 800, 600, 800, 600)]
    [InlineData(0.5f, 1, 1, 1, 1)] // a minimised window still gets a pixel
    [InlineData(1f, 0, 0, 1, 1)]
    public void SceneSize_ScalesTheWindow_WithinItsLimits(float scale, int width, int height, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), new RenderQuality { RenderScale = scale }.SceneSize(width, height));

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
