/*
 * Sends season commands to the manager and checks the sky and particles they leave, also when a
 * second season is chosen while the first is still on its way.
 */
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class SeasonCommandTests
{
    [Fact]
    public void Seasons_SunnyDuringWinter_IsOverwrittenWhenWinterEnds()
    {
        var h = new LevelHarness().CardPace();
        var sky = Engine.Rendering.RenderWorld.Of(h.Runtime).Settings;
        h.Manager.Menu_Button("Winter");
        Assert.True(h.Manager.Advertisment_Panel.ActiveSelf);
        h.Seconds(0.5);
        // Sunny sets its sky at once but does not cancel the running Winter routine. That one ends
        // by 4.1 s (0.5 + 1.6 + 2.0) and sets its own sky last, so it wins.
        h.Manager.Menu_Button("Sunny");
        Assert.Same(h.Manager.SkyBox[0], sky.Sky);
        h.Seconds(1.6);
        Assert.True(h.Manager.Loading_Panel.ActiveSelf);
        h.Seconds(2.0);
        Assert.Same(h.Manager.SkyBox[1], sky.Sky);
        Assert.True(h.Manager.Snow_Particle.ActiveSelf);
        Assert.True(h.Manager.Map.ActiveSelf);
    }

    [Theory]
    [InlineData("Sunny", 0, false, false)]
    [InlineData("Winter", 1, true, false)]
    [InlineData("Autmn", 2, false, true)]
    public void Seasons_ApplyTheirSkyAndEffect(string command, int sky, bool snow, bool butterflies)
    {
        // Stored mode 3 starts the level in autumn, so the Sunny and Winter rows have to change
        // the sky to pass.
        var h = new LevelHarness(prefs: p => p.SetInt("Skybox", 3));
        h.Manager.Menu_Button(command);
        h.Seconds(4.1);
        Assert.Same(h.Manager.SkyBox[sky], Engine.Rendering.RenderWorld.Of(h.Runtime).Settings.Sky);
        Assert.Equal(snow, h.Manager.Snow_Particle.ActiveSelf);
        Assert.Equal(butterflies, h.Manager.Butterfly_Particle.ActiveSelf);
    }
}
