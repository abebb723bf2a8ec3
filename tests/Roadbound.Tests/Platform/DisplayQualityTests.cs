/*
 * Checks how DisplayLink.QualityFor merges the player's display settings with the machine: the
 * preset supplies the render scale unless the player set one.
 */
using Roadbound.Engine.Rendering;
using Roadbound.Platform.Settings;

namespace Roadbound.Tests.Platform;

public class DisplayQualityTests
{
    /// <summary>
    /// Software rendering matters here for Auto, which drops to 0.7; Medium chosen by hand keeps 1
    /// on the same machine.
    /// </summary>
    [Theory]
    [InlineData(QualitySetting.Auto, true, null, 0.7f)] // software: Low, drawn smaller
    [InlineData(QualitySetting.Auto, false, null, 1f)]
    [InlineData(QualitySetting.Medium, true, null, 1f)]
    [InlineData(QualitySetting.Low, false, 1f, 1f)] // the player's choice over the preset's
    [InlineData(QualitySetting.High, false, 0.5f, 0.5f)]
    public void QualityFor_TakesTheRenderScaleFromThePreset_UnlessThePlayerSetOne(QualitySetting quality, bool software, float? scale, float expected)
    {
        var settings = new GameSettings();
        settings.Display.Quality = quality;
        settings.Display.RenderScale = scale;
        settings.Display.Shadows = true;

        var chosen = DisplayLink.QualityFor(settings.Display, software);

        Assert.Equal(expected, chosen.RenderScale);
        Assert.True(chosen.Shadows); // the other overrides still apply next to it
    }
}
