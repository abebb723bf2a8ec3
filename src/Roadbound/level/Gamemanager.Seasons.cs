using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Sky -------------------------------------------------------------------------------------

    public void Skybox()
    {
        switch (Prefs.GetInt(PrefKeys.Skybox))
        {
            case 0:
            case 1:
                ChangeSkyBox(0);
                Butterfly_Particle.SetActive(false);
                Snow_Particle.SetActive(false);
                break;
            case 2:
                ChangeSkyBox(1);
                Butterfly_Particle.SetActive(false);
                Snow_Particle.SetActive(true);
                break;
            case 3:
                ChangeSkyBox(2);
                Butterfly_Particle.SetActive(true);
                Snow_Particle.SetActive(false);
                break;
        }
    }

    public void ChangeSkyBox(int y) => RenderWorld.Of(Runtime).Settings.Sky = SkyBox[y];

    public IEnumerator<Wait> Winter()
    {
        Advertisment_Panel.SetActive(true);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        this.Ads()?.ShowInterstitial();
        yield return Wait.Seconds(2);
        Loading_Panel.SetActive(false);
        ChangeSkyBox(1);
        Butterfly_Particle.SetActive(false);
        Snow_Particle.SetActive(true);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        Time.TimeScale = 1f;
    }

    public IEnumerator<Wait> Autumn()
    {
        Advertisment_Panel.SetActive(true);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        this.Ads()?.ShowInterstitial();
        yield return Wait.Seconds(2);
        Loading_Panel.SetActive(false);
        ChangeSkyBox(2);
        Butterfly_Particle.SetActive(true);
        Snow_Particle.SetActive(false);
        Map.SetActive(true);
        MapMarker.SetActive(true);
    }
}
