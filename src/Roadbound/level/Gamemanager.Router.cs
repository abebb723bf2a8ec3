using Roadbound.Engine.Audio;
using Roadbound.Engine.Core;
using Roadbound.Platform;
using Roadbound.Platform.Vehicles;
using Roadbound.Shell;

namespace Roadbound.Level;

public sealed partial class Gamemanager
{
    // ---- Router ----------------------------------------------------------------------------------

    private GamePace Pace => GamePace.Of(Runtime);

    private CoverScreens Covers => new(Pace, Advertisment_Panel, Loading_Panel);

    public void Menu_Button(string Button)
    {
        switch (Button)
        {
            case LevelCommands.Menu:
                this.Ads()?.HideAllBanners();
                Runtime.LoadScene(SceneIndex.Menu);
                break;
            case LevelCommands.Restart:
                this.Ads()?.HideAllBanners();
                Runtime.LoadScene(SceneIndex.Level);
                AudioSystem.Of(Runtime).Volume = 1f;
                Time.TimeScale = 1f;
                break;
            case LevelCommands.Next:
                NextCommand();
                break;
            case LevelCommands.Pause:
                StartRoutine(Pause_Fun());
                break;
            case LevelCommands.Resume:
                Resume();
                break;
            case LevelCommands.SoundPlay:
                Bg_audioSource.Play();
                break;
            case LevelCommands.SoundPause:
                Bg_audioSource.Stop();
                break;
            case LevelCommands.NextSound:
                Next_Sound = Next_Sound < Bg_Sound.Length - 1 ? Next_Sound + 1 : 0;
                PlayTrack();
                break;
            case LevelCommands.PreviousSound:
                Next_Sound = Next_Sound < 1 ? Bg_Sound.Length - 1 : Next_Sound - 1;
                PlayTrack();
                break;
            case LevelCommands.LeftIndicator:
                Indicator(left: true);
                break;
            case LevelCommands.RightIndicator:
                Indicator(left: false);
                break;
            case LevelCommands.SirenLight:
                Siren();
                break;
            case LevelCommands.Control:
                ControlSwitch();
                break;
            case LevelCommands.SeatBelt:
                this.App().Vibrate();
                StartRoutine(Seat_Belt_Fun());
                break;
            case LevelCommands.EngineStart:
                StartRoutine(Smoke());
                break;
            case LevelCommands.Ok:
                StartRoutine(Instruction_Fun());
                break;
            case LevelCommands.FuelFill:
                StartRoutine(Fuel_Fill());
                break;
            case LevelCommands.Skip:
                SkipCommand(finish: false);
                break;
            case LevelCommands.FinishSkip:
                SkipCommand(finish: true);
                break;
            case LevelCommands.Sunny:
                ShowSeason(0, butterflies: false, snow: false);
                break;
            case LevelCommands.Winter:
                StartRoutine(Winter());
                break;
            case LevelCommands.Autumn:
                StartRoutine(Autumn());
                break;
            default:
                Log.Warning($"level router: no command '{Button}'");
                break;
        }
    }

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
        ChosenVehicle.FindChild(VehicleController.AudioChildName)!.SetActive(false);
        Bus_Engine_Sound.SetActive(false);
        Bg_audioSource.Stop();
        Registered.Police_Light.SetActive(false);
        Siren_Light = 0;
        AudioSystem.Of(Runtime).Volume = 0f;
        Time.TimeScale = 0f;
    }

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

    private void PlayTrack()
    {
        Bg_audioSource.Clip = Bg_Sound[Next_Sound];
        Bg_audioSource.Play();
    }

    private void Indicator(bool left)
    {
        var player = Registered;
        var mine = left ? Left_Ind_Counter : Right_Ind_Counter;
        var thisSide = left ? player.Left_Ind : player.Right_Ind;
        var otherSide = left ? player.Right_Ind : player.Left_Ind;
        if (mine == 1)
        {
            thisSide.SetActive(false);
            SetCounter(left, 0);
            if (BoatActive)
            {
                (left ? Boat.Left_Ind : Boat.Right_Ind).SetActive(false);
            }
        }
        else if (mine == 0)
        {
            thisSide.SetActive(true);
            SetCounter(left, 1);
            otherSide.SetActive(false);
            SetCounter(!left, 0);
            if (BoatActive)
            {
                (left ? Boat.Left_Ind : Boat.Right_Ind).SetActive(true);
                (left ? Boat.Right_Ind : Boat.Left_Ind).SetActive(false);
            }
        }
    }

    private void SetCounter(bool left, int value)
    {
        if (left)
        {
            Left_Ind_Counter = value;
        }
        else
        {
            Right_Ind_Counter = value;
        }
    }

    private void Siren()
    {
        if (Siren_Light == 1)
        {
            Registered.Police_Light.SetActive(false);
            Siren_Light = 0;
            if (BoatActive)
            {
                Boat.Police_Light.SetActive(false);
            }
        }
        else if (Siren_Light == 0)
        {
            if (BoatActive)
            {
                Boat.Police_Light.SetActive(true);
            }

            Registered.Police_Light.SetActive(true);
            Siren_Light = 1;
        }
    }

    private void ControlSwitch()
    {
        var settings = VehicleControlSettings.Of(Runtime);
        if (Control_Counter == 1)
        {
            settings?.SetScheme(0);
            Control_Counter = 0;
        }
        else if (Control_Counter == 0)
        {
            settings?.SetScheme(2);
            Control_Counter = 1;
        }
    }
}
