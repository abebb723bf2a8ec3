/*
 * Starts a level with each stored "Skybox" mode and checks the sky and the particles it opens
 * with. Modes 0 and 1 share SkyBox[0] without an effect; mode 2 brings snow and mode 3
 * butterflies.
 */
using Roadbound.Level;

namespace Roadbound.Tests.Level;

public sealed class SkyboxStartTests
{
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, false, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(3, 2, false, true)]
    public void Skybox_AtStart_FollowsTheStoredMode(int mode, int sky, bool snow, bool butterflies)
    {
        var h = new LevelHarness(prefs: p => p.SetInt("Skybox", mode));
        Assert.Same(h.Manager.SkyBox[sky], Engine.Rendering.RenderWorld.Of(h.Runtime).Settings.Sky);
        Assert.Equal(snow, h.Manager.Snow_Particle.ActiveSelf);
        Assert.Equal(butterflies, h.Manager.Butterfly_Particle.ActiveSelf);
    }
}
