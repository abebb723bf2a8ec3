using Roadbound.Shell;

namespace Roadbound.Menu;

/// <summary>
/// The progress percentage on the level list: the share of the levels won. Each win opens the next level
/// (the highest open one is stored), and the last level's win is stored on its own.
/// </summary>
public sealed class Lvl_Parcentage : Script
{
    public float Total_Lvl = 6;
    public float Unlock_Level;
    public Label Level_Percantage_Text = null!;
    public float Percentage;

    protected override void OnFirstFrame()
    {
        var last = (int)Total_Lvl - 1;
        var won = Math.Clamp(Prefs.GetInt(PrefKeys.Level), 0, last) + (Prefs.GetInt(PrefKeys.Completed) == 1 ? 1 : 0);
        Unlock_Level = Math.Clamp(won, 0, last + 1);

        Percentage = Unlock_Level / Total_Lvl * 100f;
        Percentage = MathF.Round(Percentage * 100f, MidpointRounding.ToEven) / 100f;
        Level_Percantage_Text.Text = Percentage.ToString("0.##", CultureInfo.InvariantCulture) + "%";
        Log.Info(Percentage.ToString(CultureInfo.InvariantCulture));
    }
}
