/*
 * Holds the fixed table of rebindable actions and the lookups over it. The constants name the
 * actions, All pairs each name with its default inputs and its place on the panel, and OnTab and
 * Find both scan All. The table is built once, when the class is initialised, mostly through the
 * Level helper. Two orders live side by side: the position in All, and the Tab and Line that place
 * an action on the panel.
 */
namespace Roadbound.Platform.Controls;

/// <summary>
/// Every action the player can rebind, in the order the help (and README) list them, with the bindings the
/// game ships with and the controls panel's row of each. The level's actions press the on-screen button of
/// the same job.
/// </summary>
public static class ControlCatalog
{
    /// <summary>
    /// These strings are the identity of an action in settings.json and in Find, so changing one
    /// cuts it off from bindings saved under the old text. The constant's own name can differ from
    /// its value, as LeftIndicator and "Level_LeftInd" do.
    /// </summary>
    public const string Accelerate = "Level_Accelerate";
    public const string BrakePedal = "Level_BrakePedal";
    public const string SteerLeft = "Level_SteerLeft";
    public const string SteerRight = "Level_SteerRight";
    /// <summary>
    /// Separate from BrakePedal: this one is Space and also the hand brake, while the pedal is S
    /// and also reverses.
    /// </summary>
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
    /// <summary>
    /// The one action in the Menu context, which lets it share Escape with Pause and the pad's B
    /// with CameraView.
    /// </summary>
    public const string MenuBack = "Menu_Back";

    public static IReadOnlyList<ControlAction> All { get; } =
    [
        Level(Accelerate, ControlTab.Driving, 0, "accelerate, walk forward", Key.W, Key.Up, BindingToken.Of(GamepadAxis.RightTrigger)),
        Level(BrakePedal, ControlTab.Driving, 1, "brake pedal, reverse, walk back", Key.S, Key.Down, BindingToken.Of(GamepadAxis.LeftTrigger)),
        Level(SteerLeft, ControlTab.Driving, 2, "steer left, walk left", Key.A, Key.Left),
        Level(SteerRight, ControlTab.Driving, 3, "steer right, walk right", Key.D, Key.Right),
        Level(Brake, ControlTab.Driving, 4, "brake, hand brake", Key.Space, null, BindingToken.Of(GamepadButton.X)),
        Level(GearUp, ControlTab.Driving, 5, "gear up (drive)", Key.G, null, BindingToken.Of(GamepadButton.RightStick)),
        Level(GearDown, ControlTab.Driving, 6, "gear down (reverse)", Key.F, null, BindingToken.Of(GamepadButton.LeftStick)),
        Level(Engine, ControlTab.Driving, 7, "start the engine", Key.E, null, BindingToken.Of(GamepadButton.Y)),
        Level(SeatBelt, ControlTab.Driving, 8, "seat belt", Key.B),
        Level(LeftIndicator, ControlTab.LightsAndSound, 0, "left indicator", Key.Z),
        Level(RightIndicator, ControlTab.LightsAndSound, 1, "right indicator", Key.X),
        Level(Siren, ControlTab.LightsAndSound, 2, "siren", Key.H),
        Level(CameraView, ControlTab.Driving, 9, "camera view", Key.C, null, BindingToken.Of(GamepadButton.B)),
        new(Look, "look around the car (hold)", ControlContext.Level, [BindingToken.Of(MouseButton.Right)], ControlTab.LevelAndMenus, 7),
        Level(ControlScheme, ControlTab.LightsAndSound, 3, "steering buttons / wheel", Key.K),
        Level(Music, ControlTab.LightsAndSound, 4, "music on / off", Key.M),
        Level(NextTrack, ControlTab.LightsAndSound, 5, "next track", Key.Period),
        Level(PreviousTrack, ControlTab.LightsAndSound, 6, "previous track", Key.Comma),
        Level(Sunny, ControlTab.LightsAndSound, 7, "sunny", Key.D1),
        Level(Winter, ControlTab.LightsAndSound, 8, "winter", Key.D2),
        Level(Autumn, ControlTab.LightsAndSound, 9, "autumn", Key.D3),
        Level(Pause, ControlTab.LevelAndMenus, 0, "pause, resume", Key.P, Key.Escape, BindingToken.Of(GamepadButton.Start)),
        Level(Skip, ControlTab.LevelAndMenus, 1, "skip the cut-scene", Key.V),
        Level(Ok, ControlTab.LevelAndMenus, 2, "OK, fill up, next", Key.Enter, Key.KeypadEnter, BindingToken.Of(GamepadButton.A)),
        Level(Next, ControlTab.LevelAndMenus, 3, "next level (end panels)", Key.N),
        Level(Restart, ControlTab.LevelAndMenus, 4, "restart the level", Key.R),
        Level(Menu, ControlTab.LevelAndMenus, 5, "back to the menu (end panels)", Key.Home),
        Level(ResetVehicle, ControlTab.LevelAndMenus, 6, "car back on the road", Key.T, null, BindingToken.Of(GamepadButton.LeftBumper)),
        Level(Help, ControlTab.LevelAndMenus, 8, "help with every binding", Key.F1, null, BindingToken.Of(GamepadButton.Back)),
        new(MenuBack, "menus: back", ControlContext.Menu, [BindingToken.Of(Key.Escape), BindingToken.Of(GamepadButton.B)], ControlTab.LevelAndMenus, 9),
    ];

    /// <summary>The controls panel's tabs of actions, left to right.</summary>
    public static IReadOnlyList<ControlTab> Tabs { get; } = [ControlTab.Driving, ControlTab.LightsAndSound, ControlTab.LevelAndMenus];

    /// <summary>The actions of one tab, top to bottom.</summary>
    public static IReadOnlyList<ControlAction> OnTab(ControlTab tab)
    {
        // A new list on each call, so sorting it leaves the order of All alone.
        var rows = new List<ControlAction>();
        foreach (var action in All)
        {
            if (action.Tab == tab)
            {
                rows.Add(action);
            }
        }

        rows.Sort((a, b) => a.Line.CompareTo(b.Line));
        return rows;
    }

    /// <summary>The action with this name, or null.</summary>
    public static ControlAction? Find(string name)
    {
        // The match is exact and case-sensitive. Names are unique in All, so the first hit is the
        // only one.
        foreach (var action in All)
        {
            if (action.Name == name)
            {
                return action;
            }
        }

        // Names from a settings file may match nothing, so callers have to handle null.
        return null;
    }

    /// <summary>
    /// Builds a Level-context action whose defaults run key, second key, pad input, leaving out
    /// what is null. Pause becomes P, Escape, Start, but Brake becomes Space, X.
    /// </summary>
    private static ControlAction Level(string name, ControlTab tab, int line, string description, Key key, Key? second = null, BindingToken? pad = null)
    {
        var defaults = new List<BindingToken> { BindingToken.Of(key) };
        if (second is { } k)
        {
            defaults.Add(BindingToken.Of(k));
        }

        // The pad input therefore has no fixed index: it is third for Pause and second for Brake.
        // Use IsGamepad to tell it from a key, not its position.
        if (pad is { } p)
        {
            defaults.Add(p);
        }

        return new ControlAction(name, description, ControlContext.Level, defaults, tab, line);
    }
}
