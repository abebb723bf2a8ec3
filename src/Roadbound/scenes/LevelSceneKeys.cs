/*
 * Fills c.Controls.Bindings with one LevelBinding per action, each tied to the on-screen buttons
 * that do the same job. Buttons are looked up by name while binding, so the HUD and the panels
 * must be built first. LevelScenePanels.BuildHelp then lists the bindings in the order they were
 * added, which makes this order visible to the player. Music and restart choose what to do at the
 * moment of the key press, since the right target depends on the game's state.
 */
using Roadbound.Level;
using Roadbound.Platform.Controls;
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>
/// The level's desktop controls. Each action presses the on-screen button it names, so keys and touches run the
/// same operations; which keys those are is the player's choice (the controls panel). The driving actions
/// also drive the car directly through the vehicle package.
/// </summary>
internal static class LevelSceneKeys
{
    /// <summary>
    /// Run it once per scene: each call appends to the list and adds another VehicleReset.
    /// </summary>
    public static void Bind(LevelSceneContext c)
    {
        var list = c.Controls.Bindings;
        var m = c.Manager;

        // Held actions pass true to LevelBinding, to go with the press and release handlers of
        // these buttons. The rest are single clicks.
        list.Add(Hold(ControlCatalog.Accelerate, c, "Race_Pedal"));
        list.Add(Hold(ControlCatalog.BrakePedal, c, "Brake_Pedal"));
        list.Add(Hold(ControlCatalog.Brake, c, "Break"));
        list.Add(Hold(ControlCatalog.SteerLeft, c, "Steer_Left"));
        list.Add(Hold(ControlCatalog.SteerRight, c, "Steer_Right"));
        list.Add(Click(ControlCatalog.GearUp, c, "Gear_Up"));
        list.Add(Click(ControlCatalog.GearDown, c, "Gear_Down"));
        list.Add(Click(ControlCatalog.Engine, c, LevelCommands.EngineStart));
        list.Add(Click(ControlCatalog.SeatBelt, c, LevelCommands.SeatBelt));
        list.Add(Click(ControlCatalog.LeftIndicator, c, LevelCommands.LeftIndicator));
        list.Add(Click(ControlCatalog.RightIndicator, c, LevelCommands.RightIndicator));
        list.Add(Click(ControlCatalog.Siren, c, LevelCommands.SirenLight));
        list.Add(Click(ControlCatalog.CameraView, c, "Camera_View"));

        // Held to look round the car (CarLook reads it); listed so the help names its binding.
        list.Add(new LevelBinding(ControlCatalog.Look, Describe(ControlCatalog.Look), false));
        list.Add(Click(ControlCatalog.ControlScheme, c, LevelCommands.Control));
        // First takes element 0, so a scene without these two buttons fails here and not at the
        // first key press.
        var play = First(c, LevelCommands.SoundPlay);
        var stop = First(c, LevelCommands.SoundPause);
        list.Add(new LevelBinding(ControlCatalog.Music, Describe(ControlCatalog.Music), false, play, stop)
        {
            Choose = () => m.Bg_audioSource.IsPlaying ? Clickable(stop) : Clickable(play),
        });
        list.Add(Click(ControlCatalog.NextTrack, c, LevelCommands.NextSound));
        list.Add(Click(ControlCatalog.PreviousTrack, c, LevelCommands.PreviousSound));
        list.Add(Click(ControlCatalog.Sunny, c, LevelCommands.Sunny));
        list.Add(Click(ControlCatalog.Winter, c, LevelCommands.Winter));
        list.Add(Click(ControlCatalog.Autumn, c, LevelCommands.Autumn));
        // Buttons keeps the order of the names, so the Resume buttons stand before the Pause
        // button in this binding.
        list.Add(Click(ControlCatalog.Pause, c, LevelCommands.Resume, LevelCommands.Pause));
        list.Add(Click(ControlCatalog.Skip, c, LevelCommands.Skip, LevelCommands.FinishSkip));
        // Next is listed here as well as under its own action, so the Ok key also works the win
        // panel's NEXT button.
        list.Add(Click(ControlCatalog.Ok, c, LevelCommands.Ok, LevelCommands.FuelFill, LevelCommands.Next));
        list.Add(Click(ControlCatalog.Next, c, LevelCommands.Next));
        var restarts = Buttons(c, [LevelCommands.Restart]);
        list.Add(new LevelBinding(ControlCatalog.Restart, Describe(ControlCatalog.Restart), false, restarts)
        {
            // An end or pause panel's own Restart when one is up; while driving, the pause panel's restart.
            Run = () =>
            {
                // Several panels have a Restart button, and the first interactive one is clicked.
                // With none ready, the manager gets the command directly, but only while time
                // runs; in a stopped game the key does nothing.
                if (Clickable(restarts) is { } button)
                {
                    button.Click();
                }
                else if (c.Scene.Runtime.Clock.TimeScale > 0f)
                {
                    m.Menu_Button(LevelCommands.Restart);
                }
            },
        });
        list.Add(Click(ControlCatalog.Menu, c, LevelCommands.Menu));
        // No button exists for this action, so the component is created here and run directly. Its
        // description is written out in place of a catalogue lookup.
        var reset = c.Controls.Object.AddComponent<VehicleReset>();
        list.Add(new LevelBinding(ControlCatalog.ResetVehicle, "car back on the road", false) { Run = () => reset.Reset_Vehicle() });
    }

    private static LevelBinding Hold(string action, LevelSceneContext c, params string[] names) =>
        new(action, Describe(action), true, Buttons(c, names));

    private static LevelBinding Click(string action, LevelSceneContext c, params string[] names) =>
        new(action, Describe(action), false, Buttons(c, names));

    /// <summary>
    /// Fails on an action the catalogue does not know, so a new action must be added there before
    /// it is bound.
    /// </summary>
    private static string Describe(string action) => ControlCatalog.Find(action)!.Description;

    /// <summary>
    /// Flattens the buttons of all the names into one array, name by name. One name can yield
    /// several buttons, as Restart does with its pause, win and failure panels.
    /// </summary>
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

    /// <summary>
    /// Returns the first interactive button in array order, or null when there is none or the array
    /// is empty.
    /// </summary>
    private static Button? Clickable(Button[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button.IsInteractive)
            {
                return button;
            }
        }

        return null;
    }

}
