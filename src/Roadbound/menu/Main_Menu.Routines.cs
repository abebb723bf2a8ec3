/*
 * Holds the timed moves between menu screens. Each routine shows a wipe, advertisement or loading
 * panel, waits, and then swaps the panels and objects beneath it. Play and Mode_Back_Fun both
 * finish by starting Right_Fun, which brings the selected car into the garage, and
 * Loading_Panel_Fun leaves the menu for the level scene. Nothing here stops a routine already
 * running, so panels are shared by whichever routines overlap.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.World;

namespace Roadbound.Menu;

public sealed partial class Main_Menu
{
    // ---- Timed routines: menu flow ----

    public IEnumerator<Wait> Play()
    {
        WipeTransition();
        // The panels change 0.4 seconds into the wipe rather than at its start, and the car
        // follows after another 0.4.
        yield return Wait.Seconds(0.4);
        Menu_Panel.SetActive(false);
        Vehicle_Selection_Panel.SetActive(true);
        Main_menu_Camera.SetActive(true);
        Menu_Car.SetActive(false);
        yield return Wait.Seconds(0.4);
        StartRoutine(Right_Fun());
    }

    /// <summary>
    /// Reveals the model at Garage_Select about 0.3 seconds after the start (0.2 + 0.1). Callers
    /// must set that index and hide the previous model first, as this only switches one on.
    /// </summary>
    public IEnumerator<Wait> Right_Fun()
    {
        Vehicle_Particle.GetComponent<ParticleSystem>()?.Play();
        yield return Wait.Seconds(0.2);
        Hit?.Play();
        // Needs a CameraShake instance in the scene; the sound and particle components, by
        // contrast, may be absent.
        CameraShake._ins!.TriggerShake(0.1f);
        yield return Wait.Seconds(0.1);
        Garage_Player[Garage_Select].SetActive(true);
        Vehicle_Particle2.GetComponent<ParticleSystem>()?.Play();
        Vehicle_Particle.GetComponent<ParticleSystem>()?.Stop();
    }

    public IEnumerator<Wait> Select()
    {
        WipeTransition();
        yield return Wait.Seconds(0.4);
    }

    public IEnumerator<Wait> Exit_Fun()
    {
        Advertisment_Panel.SetActive(true);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        yield return Wait.Seconds(4);
        Loading_Panel.SetActive(false);
        Menu_Panel.SetActive(false);
        Exit_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Yes_Fun()
    {
        Advertisment_Panel.SetActive(true);
        // The banners are not brought back, since the routine ends by quitting about six seconds
        // later.
        this.Ads()?.HideAllBanners();
        yield return Wait.Seconds(4);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        yield return Wait.Seconds(2);
        Loading_Panel.SetActive(false);
        this.App().Quit();
    }

    public IEnumerator<Wait> Level()
    {
        WipeTransition();
        yield return Wait.Seconds(0.4);
        Mood_Selection_Panel.SetActive(false);
        yield return Wait.Seconds(0.4);
        Weather_Panel.SetActive(true);
        // The garage camera goes off only here, so going back to the garage has to switch it on
        // again, as Mode_Back_Fun does.
        Main_menu_Camera.SetActive(false);
    }

    public IEnumerator<Wait> Mode_Back_Fun()
    {
        Advertisment_Panel.SetActive(true);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        yield return Wait.Seconds(4);
        Loading_Panel.SetActive(false);
        Mood_Selection_Panel.SetActive(false);
        Vehicle_Selection_Panel.SetActive(true);
        // Restores what Select_Button and Level switched off: first the garage and its camera,
        // then the car through Right_Fun.
        Garage.SetActive(true);
        Main_menu_Camera.SetActive(true);
        StartRoutine(Right_Fun());
    }

    public IEnumerator<Wait> Ok_Fun()
    {
        Advertisment_Panel.SetActive(true);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        yield return Wait.Seconds(4);
        Loading_Panel.SetActive(false);
        Coming_Soon_Panel.SetActive(false);
    }

    public IEnumerator<Wait> Weather_Fun()
    {
        Loading_Panel2.SetActive(true);
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.HideBanner(0);
            ads.ShowBanner(2);
        }

        yield return Wait.Seconds(4);
        Loading_Panel2.SetActive(false);
        // The advertisement service is looked up again after the wait instead of relying on the
        // reference from before it.
        ads = this.Ads();
        if (ads is not null)
        {
            ads.HideBanner(2);
            ads.ShowBanner(0);
        }

        Weather_Panel.SetActive(false);
        // Opened four seconds after the weather was chosen, by which time ChooseWeather has stored
        // the sky.
        Level_Selection_Panel.SetActive(true);
    }

    /// <summary>
    /// Shared by Loading and by Level_Selection_F, which stores the level number beforehand. The
    /// scene changes after five seconds (2 + 3), and all banners are hidden just before that.
    /// </summary>
    public IEnumerator<Wait> Loading_Panel_Fun()
    {
        Advertisment_Panel.SetActive(true);
        yield return Wait.Seconds(2);
        Advertisment_Panel.SetActive(false);
        Loading_Panel.SetActive(true);
        var ads = this.Ads();
        if (ads is not null)
        {
            ads.HideBanner(0);
            ads.ShowBanner(2);
        }

        yield return Wait.Seconds(3);
        this.Ads()?.HideAllBanners();
        Runtime.LoadScene(SceneIndex.Level);
    }
}
