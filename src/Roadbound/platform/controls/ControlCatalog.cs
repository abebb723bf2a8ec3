using Roadbound.Engine.Input;

namespace Roadbound.Platform.Controls;

/// <summary>
/// Every action the player can rebind, in the order the controls panel and the help list them, with the
/// bindings the game ships with. The level's actions press the on-screen button of the same job.
/// </summary>
public static class ControlCatalog
{
    public const string Accelerate = "Level_Accelerate";
    public const string BrakePedal = "Level_BrakePedal";
    public const string SteerLeft = "Level_SteerLeft";
    public const string SteerRight = "Level_SteerRight";
    public const string Brake = "Level_Brake";
    public const string GearUp = "Level_GearUp";
    public const string GearDown = "Level_GearDown";
    public const string Engine = "Level_Engine";
    public const string SeatBelt = "Level_SeatBelt";
    public const string LeftIndicator = "Level_LeftInd";
    public const string RightIndicator = "Level_RightInd";
    public const string Siren = "Level_Siren";
    public const string CameraView = "Level_Camera";
    public const string Look = "Level_Look";
    public const string ControlScheme = "Level_Control";
    public const string Music = "Level_Music";
    public const string NextTrack = "Level_NextTrack";
    public const string PreviousTrack = "Level_PrevTrack";
    public const string Sunny = "Level_Sunny";
    public const string Winter = "Level_Winter";
    public const string Autumn = "Level_Autumn";
    public const string Pause = "Level_Pause";
    public const string Skip = "Level_Skip";
    public const string Ok = "Level_Ok";
    public const string Next = "Level_Next";
    public const string Restart = "Level_Restart";
    public const string Menu = "Level_Menu";
    public const string ResetVehicle = "Level_ResetVehicle";
    public const string Help = "Level_Help";
    public const string MenuBack = "Menu_Back";

    public static IReadOnlyList<ControlAction> All { get; } =
    [
        Level(Accelerate, "accelerate, walk forward", Key.W, Key.Up, BindingToken.Of(GamepadAxis.RightTrigger)),
        Level(BrakePedal, "brake pedal, reverse, walk back", Key.S, Key.Down, BindingToken.Of(GamepadAxis.LeftTrigger)),
        Level(SteerLeft, "steer left, walk left", Key.A, Key.Left),
        Level(SteerRight, "steer right, walk right", Key.D, Key.Right),
        Level(Brake, "brake, hand brake", Key.Space, null, BindingToken.Of(GamepadButton.X)),
        Level(GearUp, "gear up (drive)", Key.G, null, BindingToken.Of(GamepadButton.RightStick)),
        Level(GearDown, "gear down (reverse)", Key.F, null, BindingToken.Of(GamepadButton.LeftStick)),
        Level(Engine, "start the engine", Key.E, null, BindingToken.Of(GamepadButton.Y)),
        Level(SeatBelt, "seat belt", Key.B),
        Level(LeftIndicator, "left indicator", Key.Z),
        Level(RightIndicator, "right indicator", Key.X),
        Level(Siren, "siren", Key.H),
        Level(CameraView, "camera view", Key.C, null, BindingToken.Of(GamepadButton.B)),
        new(Look, "look around the car (hold)", ControlContext.Level, [BindingToken.Of(MouseButton.Right)]),
        Level(ControlScheme, "steering buttons / wheel", Key.K),
        Level(Music, "music on / off", Key.M),
        Level(NextTrack, "next track", Key.Period),
        Level(PreviousTrack, "previous track", Key.Comma),
        Level(Sunny, "sunny", Key.D1),
        Level(Winter, "winter", Key.D2),
        Level(Autumn, "autumn", Key.D3),
        Level(Pause, "pause, resume", Key.P, Key.Escape, BindingToken.Of(GamepadButton.Start)),
        Level(Skip, "skip the cut-scene", Key.V),
        Level(Ok, "OK, fill up, next", Key.Enter, Key.KeypadEnter, BindingToken.Of(GamepadButton.A)),
        Level(Next, "next level (end panels)", Key.N),
        Level(Restart, "restart the level", Key.R),
        Level(Menu, "back to the menu (end panels)", Key.Home),
        Level(ResetVehicle, "car back on the road", Key.T, null, BindingToken.Of(GamepadButton.LeftBumper)),
        Level(Help, "help with every binding", Key.F1, null, BindingToken.Of(GamepadButton.Back)),
        new(MenuBack, "menus: back", ControlContext.Menu, [BindingToken.Of(Key.Escape), BindingToken.Of(GamepadButton.B)]),
    ];

    /// <summary>The action with this name, or null.</summary>
    public static ControlAction? Find(string name)
    {
        foreach (var action in All)
        {
            if (action.Name == name)
            {
                return action;
            }
        }

        return null;
    }

    private static ControlAction Level(string name, string description, Key key, Key? second = null, BindingToken? pad = null)
    {
        var defaults = new List<BindingToken> { BindingToken.Of(key) };
        if (second is { } k)
        {
            defaults.Add(BindingToken.Of(k));
        }

        if (pad is { } p)
        {
            defaults.Add(p);
        }

        return new ControlAction(name, description, ControlContext.Level, defaults);
    }
}
