using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Sky -------------------------------------------------------------------------------------

    public void Skybox()
    {
        // Stored values from 1 up are one ahead of the SkyBox index: 2 shows SkyBox[1], 3 shows
        // SkyBox[2]. 0 shares the first sky with 1, and other values leave the scene as it is.
        switch (Prefs.GetInt(PrefKeys.Skybox))
        {
            case 0:
            case 1:
                ShowSeason(0, butterflies: false, snow: false);
                break;
            case 2:
                ShowSeason(1, butterflies: false, snow: true);
                break;
            case 3:
                ShowSeason(2, butterflies: true, snow: false);
                break;
        }
    }

    /// <summary>
    /// The index must lie within SkyBox; there is no range check.
    /// </summary>
    public void ChangeSkyBox(int y) => RenderWorld.Of(Runtime).Settings.Sky = SkyBox[y];

    public IEnumerator<Wait> Winter() => SeasonChange(1, butterflies: false, snow: true, resumeTime: true);

    public IEnumerator<Wait> Autumn() => SeasonChange(2, butterflies: true, snow: false, resumeTime: false);

    // The season buttons: the advert cover, an interstitial behind the loading cover (both in the card pace only),
    // then the new sky.
    // Winter also puts the time scale back to 1; autumn leaves it as it is.
    private IEnumerator<Wait> SeasonChange(int sky, bool butterflies, bool snow, bool resumeTime)
    {
        Map.SetActive(false);
        MapMarker.SetActive(false);
        foreach (var wait in Covers.Interlude(LevelWaits.SeasonNotice, LevelWaits.SeasonLoading, ShowInterstitial))
        {
            yield return wait;
        }

        ShowSeason(sky, butterflies, snow);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        if (resumeTime)
        {
            Time.TimeScale = 1f;
        }
    }

    private void ShowSeason(int sky, bool butterflies, bool snow)
    {
        ChangeSkyBox(sky);
        Butterfly_Particle.SetActive(butterflies);
        Snow_Particle.SetActive(snow);
    }
}
