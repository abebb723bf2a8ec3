/*
 * Runs the timed steps of a drive: getting in, the instruction panel, the seat belt, gears, brakes
 * and the empty tank. Most are routines that change panels, cameras or sounds, wait for a length
 * of LevelWaits at the current pace, and then carry on. The router starts several of them by
 * command, and DrainFuel starts Fuel when the tank runs out. Braking and running dry both work by
 * writing the drag of the chosen vehicle's body.
 */
using Roadbound.Platform;
using Roadbound.Platform.Character;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Driving aids ----------------------------------------------------------------------------

    public void Third_Person_Fun() => StartRoutine(Third_Person_F());

    /// <summary>
    /// Swaps the walking figure and its camera for the vehicle's while the black panel hides the
    /// change.
    /// </summary>
    public IEnumerator<Wait> Third_Person_F()
    {
        Black_Panel.SetActive(true);
        PlayCue(Door_Open_Sound);
        yield return Pace.Wait(LevelWaits.GetInBlack);
        PlayCue(Door_Close_Sound);
        Engine_On_Button.SetActive(true);
        Vehicle_Camera.SetActive(true);
        Third_Person.SetActive(false);
        Third_Person_Camera.SetActive(false);
        Third_Person_Controller.SetActive(false);
        Registered.Dummy_Driver.SetActive(true);
        yield return Pace.Wait(LevelWaits.GetInSeated);
        Black_Panel.SetActive(false);
        // RunCountdown counts only while time is left, so the starting time is set along with the
        // flag, once the view is clear.
        m_leftTime = GetInitialTime();
        m_startTimer = true;
    }

    public IEnumerator<Wait> Smoke()
    {
        yield return Pace.Wait(LevelWaits.EngineSmoke);
        Instruction_Panel.SetActive(true);
        yield return Pace.Wait(LevelWaits.EngineSmokeTail);
    }

    /// <summary>
    /// Passes on the waits of the cover one by one; the interstitial is handed over as a callback
    /// for the cover to run.
    /// </summary>
    public IEnumerator<Wait> Instruction_Fun()
    {
        foreach (var wait in Covers.Interlude(LevelWaits.InstructionNotice, LevelWaits.InstructionLoading, ShowInterstitial))
        {
            yield return wait;
        }

        Instruction_Panel.GetComponent<PanelAnimator>()?.Play("Outro");
        // The panel must stay active while its outro plays, so it is switched off only after this
        // wait.
        yield return Pace.Wait(LevelWaits.InstructionOutro);
        Instruction_Panel.SetActive(false);
        Dashboard.SetActive(true);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        Bg_audioSource.Play();
    }

    public IEnumerator<Wait> Seat_Belt_Fun()
    {
        Seat_Belt.SetActive(true);
        PlayCue(Seat_Belt_Sound);
        yield return Pace.Wait(LevelWaits.SeatBeltShown);
        Seat_Belt.SetActive(false);
    }

    /// <summary>
    /// The slider holds 1 for down and 0 for up, and just one of the two images shows.
    /// </summary>
    public void Gear_Down()
    {
        Gear.Value = 1f;
        Gear_Down_Image.SetActive(true);
        Gear_Up_Image.SetActive(false);
    }

    public void Gear_Up()
    {
        Gear.Value = 0f;
        Gear_Down_Image.SetActive(false);
        Gear_Up_Image.SetActive(true);
    }

    /// <summary>
    /// The drag ends with Break_Up or when Break_Fun's wait is over, whichever is first; the brake
    /// light stays on until Break_Up.
    /// </summary>
    public void Break_Down()
    {
        ChosenBody.Drag = BrakeDrag;
        Registered.Break_Light.SetActive(true);
        GetComponent<AudioSource>()?.PlayOneShot(Break_Sound);
        StartRoutine(Break_Fun());
    }

    private void ShowInterstitial() => this.Ads()?.ShowInterstitial();

    /// <summary>Plays a cue once on the controller's own source, over whatever else it plays.</summary>
    private void PlayCue(AudioClip? clip)
    {
        if (clip is not null)
        {
            GetComponent<AudioSource>()?.PlayOneShot(clip);
        }
    }

    public IEnumerator<Wait> Break_Fun()
    {
        yield return Pace.Wait(LevelWaits.BrakeHeld);
        ChosenBody.Drag = NormalDrag;
    }

    public void Break_Up()
    {
        ChosenBody.Drag = NormalDrag;
        Registered.Break_Light.SetActive(false);
    }

    /// <summary>
    /// Shows the warning first and the fill-up panel after it. DrainFuel clears Fuel_Bool as it
    /// starts this, so one empty tank starts it once.
    /// </summary>
    public IEnumerator<Wait> Fuel()
    {
        Low_Fuel.SetActive(true);
        PlayCue(Low_Fuel_Sound);
        ChosenBody.Drag = EmptyDrag;
        Dashboard.SetActive(false);
        if (BoatActive)
        {
            Boat.GetComponent<Rigidbody>()!.Drag = EmptyDrag;
        }

        yield return Pace.Wait(LevelWaits.LowFuelShown);
        Map.SetActive(false);
        MapMarker.SetActive(false);
        Low_Fuel.SetActive(false);
        Fuel_Panel.SetActive(true);
    }

    /// <summary>
    /// Undoes what Fuel did: after the loading waits it fills the tank, gives back the normal drag
    /// and shows the map and dashboard.
    /// </summary>
    public IEnumerator<Wait> Fuel_Fill()
    {
        Fuel_Panel.SetActive(false);
        Low_Fuel.SetActive(false);
        foreach (var wait in Covers.Loading(LevelWaits.FuelFillLoading))
        {
            yield return wait;
        }

        Fuel_Slider.Value = FullTank;
        ChosenBody.Drag = NormalDrag;
        if (BoatActive)
        {
            Boat.GetComponent<Rigidbody>()!.Drag = NormalDrag;
        }

        Map.SetActive(true);
        MapMarker.SetActive(true);
        Dashboard.SetActive(true);
    }

    /// <summary>
    /// Prefers the registered walker and falls back to the one on Third_Person; with neither,
    /// nothing happens.
    /// </summary>
    private void SetWalkingControl()
    {
        var walker = CharacterWalker.Of(Runtime) ?? Third_Person.GetComponent<CharacterWalker>();
        if (walker is not null)
        {
            walker.WalkingControl = true;
        }
    }
}
