/*
 * Moves the menu from panel to panel over time, with iterators that yield one wait at a time. A
 * move starts a wipe or holds cover screens first and switches the panels afterwards, so the
 * player does not see a bare jump. The lengths come from MenuWaits and go through Pace, while
 * CoverScreens supplies the waits of the notices and loading screens. Play and Mode_Back_Fun both
 * end by starting Right_Fun, which reads the shared Garage_Select to drop the chosen car in.
 */
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Menu;

public sealed partial class Main_Menu
{
    // ---- Timed routines: menu flow ----

    private GamePace Pace => GamePace.Of(Runtime);

    /// <summary>
    /// Built anew on each read, so it takes the pace and the panel fields as they stand at that
    /// moment.
    /// </summary>
    private CoverScreens Covers => new(Pace, Advertisment_Panel, Loading_Panel);

    // The second loading screen (weather and privacy steps) swaps banner 0 for 2 while it is up.
    private IEnumerable<Wait> SecondLoading(PacedWait wait) =>
        Covers.Hold(Loading_Panel2, wait, () => this.Ads().SwapBanner(0, 2), () => this.Ads().SwapBanner(2, 0));

    public IEnumerator<Wait> Play()
    {
        WipeTransition();
        // The panels are swapped between two waits of 0.4 s, which puts the change in the middle
        // of the wipe.
        yield return Pace.Wait(MenuWaits.PlayWipeIn);
        Menu_Panel.SetActive(false);
        Vehicle_Selection_Panel.SetActive(true);
        Main_menu_Camera.SetActive(true);
        Menu_Car.SetActive(false);
        yield return Pace.Wait(MenuWaits.PlayWipeOut);
        // Started as a routine of its own, so Play ends here without waiting for the car to drop.
        StartRoutine(Right_Fun());
    }

    /// <summary>
    /// Smoke comes first, the hit sound and camera shake at 0.2 s, and the car at 0.3 s.
    /// Garage_Select is read only after both waits, so a selection changed in between decides which
    /// car appears; it must be a valid index into Garage_Player.
    /// </summary>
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
        // Passing each wait on is what makes this routine pause. If the loop is given none, it
        // falls through and the panels change at once.
        foreach (var wait in Covers.Interlude(MenuWaits.ExitNotice, MenuWaits.ExitLoading))
        {
            yield return wait;
        }

        Menu_Panel.SetActive(false);
        Exit_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Yes_Fun()
    {
        this.Ads()?.HideAllBanners();
        foreach (var wait in Covers.Interlude(MenuWaits.QuitNotice, MenuWaits.QuitLoading))
        {
            yield return wait;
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
        foreach (var wait in Covers.Interlude(MenuWaits.ModeBackNotice, MenuWaits.ModeBackLoading))
        {
            yield return wait;
        }

        Mood_Selection_Panel.SetActive(false);
        Vehicle_Selection_Panel.SetActive(true);
        Garage.SetActive(true);
        // Level switches this camera off, so the way back has to switch it on again.
        Main_menu_Camera.SetActive(true);
        StartRoutine(Right_Fun());
    }

    public IEnumerator<Wait> Ok_Fun()
    {
        foreach (var wait in Covers.Interlude(MenuWaits.ComingSoonNotice, MenuWaits.ComingSoonLoading))
        {
            yield return wait;
        }

        Coming_Soon_Panel.SetActive(false);
    }

    public IEnumerator<Wait> Weather_Fun()
    {
        foreach (var wait in SecondLoading(MenuWaits.WeatherLoading))
        {
            yield return wait;
        }

        Weather_Panel.SetActive(false);
        Level_Selection_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Loading_Panel_Fun()
    {
        foreach (var wait in Covers.Notice(MenuWaits.LevelNotice))
        {
            yield return wait;
        }

        // The loading screen is drawn before the load runs behind it; the level scene fades in from black.
        Loading_Panel.SetActive(true);
        this.Ads().SwapBanner(0, 2);

        yield return Pace.Wait(MenuWaits.LevelLoading);
        // This also takes down banner 2, which the swap above put up in place of banner 0.
        this.Ads()?.HideAllBanners();
        Runtime.LoadScene(SceneIndex.Level);
    }
}
