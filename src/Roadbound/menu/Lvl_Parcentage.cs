/*
 * Counts the level keys whose stored value equals their own index and shows that count, once on
 * the first frame, as a percentage of Total_Lvl.
 */
using System.Globalization;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;
using Roadbound.Shell;

namespace Roadbound.Menu;

/// <summary>The progress percentage on the level list.</summary>
public sealed class Lvl_Parcentage : Script
{
    private const int CountedKeys = 11;

    public float Total_Lvl = 6;
    public float Unlock_Level;
    public Label Level_Percantage_Text = null!;
    public float Percentage;

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < CountedKeys; i++)
        {
            if (Prefs.GetInt(PrefKeys.LevelIndexed(i)) == i)
            {
                Unlock_Level++;
            }
        }

        Percentage = Unlock_Level / Total_Lvl * 100f;
        // Scaling by 100 around the rounding keeps two decimals: 2 of 6 gives 33.333, then 3333,
        // then "33.33%".
        Percentage = MathF.Round(Percentage * 100f, MidpointRounding.ToEven) / 100f;
        Level_Percantage_Text.Text = Percentage.ToString("0.##", CultureInfo.InvariantCulture) + "%";
        Log.Info(Percentage.ToString(CultureInfo.InvariantCulture));
    }
}
