/*
 * Gives the menu scene's button names as compile-time constants, so code that handles a press can
 * name a command without retyping the scene's spelling. A constant can be renamed freely, but its
 * value can change only together with the button in the scene.
 */
namespace Roadbound.Shell;

/// <summary>The commands of the menu router (<c>Main_Menu.Main_Menu_Button</c>), as the buttons of the menu scene are named; the spellings are the scene's own.</summary>
public static class MenuCommands
{
    public const string Play = "Play";
    public const string Exit = "Exit";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string MoreGames = "MoreGames";
    public const string RateUs = "RateUs";
    public const string GameLink = "Game_Link";
    public const string Privacy = "Privacy";
    public const string Right = "Right";
    public const string Left = "Left";
    public const string BackVehicle = "Back_Vehicle";
    public const string Reward = "Reward";
    public const string VehicleReward = "Vehicle_Reward";
    public const string Ok = "Ok";
    /// <summary>
    /// The button is named "Mood1" and the next one "Mood2"; only the constants say which mode each
    /// stands for.
    /// </summary>
    public const string Career = "Mood1";
    public const string FreeDrive = "Mood2";
    public const string Ok2 = "Ok2";
    public const string BackMood = "Back_Mood";
    public const string SunnyWeather = "Sunny_Weather";
    public const string NightWeather = "Night_Weather";
    /// <summary>
    /// The e in "Rainey" belongs to the button's name.
    /// </summary>
    public const string RainyWeather = "Rainey_Weather";
    public const string WeatherSelect = "Weather_Select";
    public const string BackWeather = "Back_Weather";
    public const string BackLevel = "Back_Level";
    public const string Camera = "Camera";
}
