/*
 * Gives the level scene's button names as compile-time constants, usable as switch labels, so a
 * command's spelling is written once here. A value has to equal the button's name exactly,
 * including case and underscores.
 */
namespace Roadbound.Shell;

/// <summary>The commands of the level router (<c>Gamemanager.Menu_Button</c>), as the buttons of the level scene are named; the spellings are the scene's own.</summary>
public static class LevelCommands
{
    public const string Menu = "Menu";
    /// <summary>
    /// Corrected spelling here would no longer equal the button's name; the same holds for "Autmn"
    /// below.
    /// </summary>
    public const string Restart = "Resart";
    public const string Next = "Next";
    public const string Pause = "Pause";
    public const string Resume = "Resume";
    public const string SoundPlay = "Sound_Play";
    public const string SoundPause = "Sound_Pause";
    public const string NextSound = "Next_Sound";
    public const string PreviousSound = "Previous_Sound";
    /// <summary>
    /// Lower-case l, unlike "Right_Ind", which matters in an ordinal comparison.
    /// </summary>
    public const string LeftIndicator = "left_Ind";
    public const string RightIndicator = "Right_Ind";
    public const string SirenLight = "Siren_Light";
    public const string Control = "Control";
    public const string SeatBelt = "Seat_Belt";
    public const string EngineStart = "Engine_Start";
    public const string Ok = "Ok";
    public const string FuelFill = "Fuel_Fill";
    public const string Skip = "Skip";
    public const string FinishSkip = "Finish_Skip";
    public const string Sunny = "Sunny";
    public const string Winter = "Winter";
    public const string Autumn = "Autmn";
}
