/*
 * Decides on the first frame whether to show its panel and open the main menu, and saves the clock
 * when the game quits. It opens the menu through Main_Menu.Of, so the menu controller must have
 * registered itself earlier.
 */
using Roadbound.Shell;

namespace Roadbound.Menu;

/// <summary>Shows its panel on the very first run, opens the main menu, and records the game clock at quit.</summary>
public sealed class ShowPanelAfter24Hours : Script
{
    public const string LastExitTimeKey = PrefKeys.LastExitTime;
    public const double Day = 86400;

    public SceneObject? panel;

    protected override void OnFirstFrame()
    {
        var firstTime = Prefs.GetInt(PrefKeys.FirstTime);
        if (firstTime == 0)
        {
            ShowPanel();
            Prefs.SetInt(PrefKeys.FirstTime, 1);
        }
        else if (firstTime != 1 && Has24HoursPassed())
        {
            ShowPanel();
        }

        // Read again on purpose: a first run has just stored 1 above, so its menu opens in the
        // same frame.
        if (Prefs.GetInt(PrefKeys.FirstTime) == 1)
        {
            var menu = Main_Menu.Of(Runtime)!;
            menu.Menu_Panel.SetActive(true);
            menu.Garage.SetActive(true);
        }
    }

    protected override void OnQuit()
    {
        Prefs.SetFloat(LastExitTimeKey, Time.Time);
        Prefs.Flush();
    }

    public void ShowPanel()
    {
        panel?.SetActive(true);
    }

    public bool Has24HoursPassed() => Time.GameTime - Prefs.GetFloat(LastExitTimeKey) >= Day;
}
