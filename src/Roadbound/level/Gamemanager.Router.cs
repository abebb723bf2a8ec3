/*
 * Maps the command names sent by the level's buttons to what they do. Menu_Button passes the name
 * to a CommandRouter, whose rows act directly, call a method of this controller or start one of
 * its routines. Pause_Fun and Resume form a pair over the map, the sounds, the master volume and
 * the time scale, so a change to one usually needs its match in the other.
 */
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Shell;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Router ----------------------------------------------------------------------------------

    private GamePace Pace => GamePace.Of(Runtime);

    /// <summary>
    /// Made anew at each use, so it takes the pace and the panels as they are at that moment.
    /// </summary>
    private CoverScreens Covers => new(Pace, Advertisment_Panel, Loading_Panel);

    /// <summary>
    /// Stays null until the first command or the first look at RouterCommands, then is kept.
    /// </summary>
    private CommandRouter? _router;

    // Built on first use: the rows close over this controller.
    private CommandRouter Router => _router ??= new CommandRouter("level router", RouterRows());

    public void Menu_Button(string Button) => Router.Run(Button);

    /// <summary>The commands the level router knows.</summary>
    internal IReadOnlyCollection<string> RouterCommands => Router.Commands;

    /// <summary>
    /// The actions read this controller's fields when a command runs, not when the table is built.
    /// </summary>
    private KeyValuePair<string, Action>[] RouterRows() =>
    [
        new(LevelCommands.Menu, () =>
        {
            this.Ads()?.HideAllBanners();
            Runtime.LoadScene(SceneIndex.Menu);
        }),
        new(LevelCommands.Restart, () =>
        {
            this.Ads()?.HideAllBanners();
            Runtime.LoadScene(SceneIndex.Level);
            // Pausing sets volume and time scale to 0 and a failure stops time, so both are put
            // back for the new play.
            AudioSystem.Of(Runtime).Volume = 1f;
            Time.TimeScale = 1f;
        }),
        new(LevelCommands.Next, NextCommand),
        new(LevelCommands.Pause, () => StartRoutine(Pause_Fun())),
        new(LevelCommands.Resume, Resume),
        new(LevelCommands.SoundPlay, () => Bg_audioSource.Play()),
        new(LevelCommands.SoundPause, () => Bg_audioSource.Stop()),
        new(LevelCommands.NextSound, () =>
        {
            // Wraps at the end: with three tracks the index goes 0, 1, 2 and back to 0.
            Next_Sound = Next_Sound < Bg_Sound.Length - 1 ? Next_Sound + 1 : 0;
            PlayTrack();
        }),
        new(LevelCommands.PreviousSound, () =>
        {
            // Wraps the other way: with three tracks, 0 goes to 2.
            Next_Sound = Next_Sound < 1 ? Bg_Sound.Length - 1 : Next_Sound - 1;
            PlayTrack();
        }),
        new(LevelCommands.LeftIndicator, () => Indicator(left: true)),
        new(LevelCommands.RightIndicator, () => Indicator(left: false)),
        new(LevelCommands.SirenLight, Siren),
        new(LevelCommands.Control, ControlSwitch),
        new(LevelCommands.SeatBelt, () =>
        {
            this.App().Vibrate();
            StartRoutine(Seat_Belt_Fun());
        }),
        new(LevelCommands.EngineStart, () => StartRoutine(Smoke())),
        new(LevelCommands.Ok, () => StartRoutine(Instruction_Fun())),
        new(LevelCommands.FuelFill, () => StartRoutine(Fuel_Fill())),
        new(LevelCommands.Skip, () => SkipCommand(finish: false)),
        new(LevelCommands.FinishSkip, () => SkipCommand(finish: true)),
        new(LevelCommands.Sunny, () => ShowSeason(0, butterflies: false, snow: false)),
        new(LevelCommands.Winter, () => StartRoutine(Winter())),
        new(LevelCommands.Autumn, () => StartRoutine(Autumn())),
    ];

    /// <summary>
    /// Hides the map, sits out the cover, and only then silences and freezes the level. The time
    /// scale is set last, after all the waits.
    /// </summary>
    public IEnumerator<Wait> Pause_Fun()
    {
        Map.SetActive(false);
        MapMarker.SetActive(false);

        // The desktop pace stops time in the tick of the key; the card pace holds its cover first.
        foreach (var wait in Covers.Loading(LevelWaits.PauseCover))
        {
            yield return wait;
        }

        Pause_Panel.SetActive(true);
        // The chosen vehicle must have a child of this name, here and in Resume, or the call
        // throws.
        ChosenVehicle.FindChild(VehicleController.AudioChildName)!.SetActive(false);
        Bus_Engine_Sound.SetActive(false);
        Bg_audioSource.Stop();
        Registered.Police_Light.SetActive(false);
        // Zeroed with the light, so the counter matches the dark lamp; Resume does not bring the
        // siren back.
        Siren_Light = 0;
        AudioSystem.Of(Runtime).Volume = 0f;
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Reverses Pause_Fun at once, with no cover or wait, and starts the music again even if it was
    /// stopped before the pause.
    /// </summary>
    private void Resume()
    {
        Pause_Panel.SetActive(false);
        Map.SetActive(true);
        MapMarker.SetActive(true);
        ChosenVehicle.FindChild(VehicleController.AudioChildName)!.SetActive(true);
        Bus_Engine_Sound.SetActive(true);
        Bg_audioSource.Play();
        AudioSystem.Of(Runtime).Volume = 1f;
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Next_Sound must be a valid index; the two track commands wrap it before they call this.
    /// </summary>
    private void PlayTrack()
    {
        Bg_audioSource.Clip = Bg_Sound[Next_Sound];
        Bg_audioSource.Play();
    }
}
