using Roadbound.Engine.Input;
using Roadbound.Engine.UI;
using Roadbound.Level;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The level's desktop controls. Each key presses the on-screen button it names, so keys and touches run the
/// same operations. W/S/A/D, the arrows and Space also drive the car directly through the vehicle package;
/// reverse and left steer stay on Down and Left as well, since S and A have another use on the route line.
/// </summary>
internal static class LevelSceneKeys
{
    public static void Bind(LevelSceneContext c)
    {
        var list = c.Controls.Bindings;
        var m = c.Manager;

        Add(list, Hold("Level_Accelerate", "W / Up", "accelerate", c, "Race_Pedal"), [Key.W, Key.Up], [], (GamepadAxis.RightTrigger, 0.3f));
        Add(list, Hold("Level_BrakePedal", "S / Down", "brake pedal, reverse", c, "Brake_Pedal"), [Key.S, Key.Down], [], (GamepadAxis.LeftTrigger, 0.3f));
        Add(list, Hold("Level_Brake", "Space", "brake", c, "Break"), [Key.Space], [GamepadButton.X]);
        Add(list, Hold("Level_SteerLeft", "A / Left", "steer left", c, "Steer_Left"), [Key.A, Key.Left], []);
        Add(list, Hold("Level_SteerRight", "D / Right", "steer right", c, "Steer_Right"), [Key.D, Key.Right], []);
        Add(list, Click("Level_GearUp", "G", "gear up (drive)", c, "Gear_Up"), [Key.G], [GamepadButton.RightStick]);
        Add(list, Click("Level_GearDown", "F", "gear down (reverse)", c, "Gear_Down"), [Key.F], [GamepadButton.LeftStick]);
        Add(list, Click("Level_Engine", "E", "start the engine", c, LevelCommands.EngineStart), [Key.E], [GamepadButton.Y]);
        Add(list, Click("Level_SeatBelt", "B", "seat belt", c, LevelCommands.SeatBelt), [Key.B], []);
        Add(list, Click("Level_LeftInd", "Z", "left indicator", c, LevelCommands.LeftIndicator), [Key.Z], []);
        Add(list, Click("Level_RightInd", "X", "right indicator", c, LevelCommands.RightIndicator), [Key.X], []);
        Add(list, Click("Level_Siren", "H", "siren", c, LevelCommands.SirenLight), [Key.H], []);
        Add(list, Click("Level_Camera", "C", "camera view", c, "Camera_View"), [Key.C], [GamepadButton.B]);
        Add(list, Click("Level_Control", "K", "steering buttons / wheel", c, LevelCommands.Control), [Key.K], []);
        var play = First(c, LevelCommands.SoundPlay);
        var stop = First(c, LevelCommands.SoundPause);
        var music = new LevelBinding("Level_Music", "M", "music on / off", false, play, stop)
        {
            Choose = () => m.Bg_audioSource.IsPlaying ? Clickable(stop) : Clickable(play),
        };
        Add(list, music, [Key.M], []);
        Add(list, Click("Level_NextTrack", "Period", "next track", c, LevelCommands.NextSound), [Key.Period], []);
        Add(list, Click("Level_PrevTrack", "Comma", "previous track", c, LevelCommands.PreviousSound), [Key.Comma], []);
        Add(list, Click("Level_Sunny", "1", "sunny", c, LevelCommands.Sunny), [Key.D1], []);
        Add(list, Click("Level_Winter", "2", "winter", c, LevelCommands.Winter), [Key.D2], []);
        Add(list, Click("Level_Autumn", "3", "autumn", c, LevelCommands.Autumn), [Key.D3], []);
        Add(list, Click("Level_Pause", "P / Esc", "pause, resume", c, LevelCommands.Resume, LevelCommands.Pause), [Key.P, Key.Escape], [GamepadButton.Start]);
        Add(list, Click("Level_Skip", "V", "skip the cut-scene", c, LevelCommands.Skip, LevelCommands.FinishSkip), [Key.V], []);
        Add(list, Click("Level_Ok", "Enter", "OK, fill up, next", c, LevelCommands.Ok, LevelCommands.FuelFill, LevelCommands.Next), [Key.Enter, Key.KeypadEnter], [GamepadButton.A]);
        Add(list, Click("Level_Next", "N", "next level", c, LevelCommands.Next), [Key.N], []);
        Add(list, Click("Level_Restart", "R", "restart", c, LevelCommands.Restart), [Key.R], []);
        Add(list, Click("Level_Menu", "Home", "back to the menu", c, LevelCommands.Menu), [Key.Home], []);
    }

    private static LevelBinding Hold(string action, string keys, string description, LevelSceneContext c, params string[] names) =>
        new(action, keys, description, true, Buttons(c, names));

    private static LevelBinding Click(string action, string keys, string description, LevelSceneContext c, params string[] names) =>
        new(action, keys, description, false, Buttons(c, names));

    private static Button[] Buttons(LevelSceneContext c, string[] names)
    {
        var buttons = new List<Button>();
        foreach (var name in names)
        {
            buttons.AddRange(c.All(name));
        }

        return [.. buttons];
    }

    private static Button First(LevelSceneContext c, string name) => c.All(name)[0];

    private static Button? Clickable(Button button) => button.IsInteractive ? button : null;

    private static void Add(List<LevelBinding> list, LevelBinding binding, Key[] keys, GamepadButton[] pad, params (GamepadAxis, float)[] axes)
    {
        binding.Keys.AddRange(keys);
        binding.Pad.AddRange(pad);
        binding.PadAxes.AddRange(axes);
        list.Add(binding);
    }
}
