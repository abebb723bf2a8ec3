using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Platform;
using Roadbound.Shell;
using Roadbound.World;

namespace Roadbound.Menu;

public sealed partial class Main_Menu
{
    // ---- Timed routines: menu flow ----

    private GamePace Pace => GamePace.Of(Runtime);

    public IEnumerator<Wait> Play()
    {
        WipeTransition();
        yield return Pace.Wait(MenuWaits.PlayWipeIn);
        Menu_Panel.SetActive(false);
        Vehicle_Selection_Panel.SetActive(true);
        Main_menu_Camera.SetActive(true);
        Menu_Car.SetActive(false);
        yield return Pace.Wait(MenuWaits.PlayWipeOut);
        StartRoutine(Right_Fun());
    }

    public IEnumerator<Wait> Right_Fun()
    {
        Vehicle_Particle.GetComponent<ParticleSystem>()?.Play();
        yield return Pace.Wait(MenuWaits.CarSmoke);
        Hit?.Play();
        CameraShake.Of(Runtime)!.TriggerShake(0.1f);
        yield return Pace.Wait(MenuWaits.CarDrop);
        Garage_Player[Garage_Select].SetActive(true);
        Vehicle_Particle2.GetComponent<ParticleSystem>()?.Play();
        Vehicle_Particle.GetComponent<ParticleSystem>()?.Stop();
    }

    public IEnumerator<Wait> Select()
    {
        WipeTransition();
        yield return Pace.Wait(MenuWaits.SelectWipe);
    }

    public IEnumerator<Wait> Exit_Fun()
    {
        if (Pace.Holds(MenuWaits.ExitNotice))
        {
            Advertisment_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.ExitNotice);
            Advertisment_Panel.SetActive(false);
        }

        if (Pace.Holds(MenuWaits.ExitLoading))
        {
            Loading_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.ExitLoading);
            Loading_Panel.SetActive(false);
        }

        Menu_Panel.SetActive(false);
        Exit_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Yes_Fun()
    {
        this.Ads()?.HideAllBanners();
        if (Pace.Holds(MenuWaits.QuitNotice))
        {
            Advertisment_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.QuitNotice);
            Advertisment_Panel.SetActive(false);
        }

        if (Pace.Holds(MenuWaits.QuitLoading))
        {
            Loading_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.QuitLoading);
            Loading_Panel.SetActive(false);
        }

        this.App().Quit();
    }

    public IEnumerator<Wait> Level()
    {
        WipeTransition();
        yield return Pace.Wait(MenuWaits.CareerWipeIn);
        Mood_Selection_Panel.SetActive(false);
        yield return Pace.Wait(MenuWaits.CareerWipeOut);
        Weather_Panel.SetActive(true);
        Main_menu_Camera.SetActive(false);
    }

    public IEnumerator<Wait> Mode_Back_Fun()
    {
        if (Pace.Holds(MenuWaits.ModeBackNotice))
        {
            Advertisment_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.ModeBackNotice);
            Advertisment_Panel.SetActive(false);
        }

        if (Pace.Holds(MenuWaits.ModeBackLoading))
        {
            Loading_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.ModeBackLoading);
            Loading_Panel.SetActive(false);
        }

        Mood_Selection_Panel.SetActive(false);
        Vehicle_Selection_Panel.SetActive(true);
        Garage.SetActive(true);
        Main_menu_Camera.SetActive(true);
        StartRoutine(Right_Fun());
    }

    public IEnumerator<Wait> Ok_Fun()
    {
        if (Pace.Holds(MenuWaits.ComingSoonNotice))
        {
            Advertisment_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.ComingSoonNotice);
            Advertisment_Panel.SetActive(false);
        }

        if (Pace.Holds(MenuWaits.ComingSoonLoading))
        {
            Loading_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.ComingSoonLoading);
            Loading_Panel.SetActive(false);
        }

        Coming_Soon_Panel.SetActive(false);
    }

    public IEnumerator<Wait> Weather_Fun()
    {
        if (Pace.Holds(MenuWaits.WeatherLoading))
        {
            Loading_Panel2.SetActive(true);
            this.Ads().SwapBanner(0, 2);

            yield return Pace.Wait(MenuWaits.WeatherLoading);
            Loading_Panel2.SetActive(false);
            this.Ads().SwapBanner(2, 0);
        }

        Weather_Panel.SetActive(false);
        Level_Selection_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Loading_Panel_Fun()
    {
        if (Pace.Holds(MenuWaits.LevelNotice))
        {
            Advertisment_Panel.SetActive(true);
            yield return Pace.Wait(MenuWaits.LevelNotice);
            Advertisment_Panel.SetActive(false);
        }

        // The loading screen is drawn before the load runs behind it; the level scene fades in from black.
        Loading_Panel.SetActive(true);
        this.Ads().SwapBanner(0, 2);

        yield return Pace.Wait(MenuWaits.LevelLoading);
        this.Ads()?.HideAllBanners();
        Runtime.LoadScene(SceneIndex.Level);
    }
}
