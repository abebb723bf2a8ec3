/*
 * Sets up the level buttons once from the stored highest open level, then answers taps on them. An
 * open level's tap stores the chosen number and hands over to the menu's loading routine. An
 * advertisement tap goes through Lvl_Ad_Button and Level_Reward, with Reward_Fun as the callback
 * that opens the button; currentBtn carries the index between them.
 */
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Menu;

/// <summary>The level list: unlocked levels play, locked ones open for this visit by a rewarded advertisement.</summary>
public sealed class Level_Selection : Script
{
    public List<SceneObject> Levels = [];
    public int currentlevel;
    public int currentBtn;

    protected override void OnFirstFrame()
    {
        // With 6 buttons last is 5, so a stored 9 becomes 5. An empty list gives -1, which the
        // check below 0 then lifts back to 0.
        var last = Levels.Count - 1;
        if (Prefs.GetInt(PrefKeys.Level) > last)
        {
            Prefs.SetInt(PrefKeys.Level, last);
        }

        // A damaged or edited save below 0 would lock every level, the first included.
        if (Prefs.GetInt(PrefKeys.Level) < 0)
        {
            Prefs.SetInt(PrefKeys.Level, 0);
        }

        currentlevel = Prefs.GetInt(PrefKeys.Level);
        for (var j = 0; j < Levels.Count; j++)
        {
            var level = Levels[j];
            var button = level.GetComponent<Button>()!;
            // Each card starts out locked, with children 2 and 3 showing; the unlocked branch then
            // undoes this.
            button.Interactable = false;
            level.GetChild(1).SetActive(false);
            level.GetChild(2).SetActive(true);
            level.GetChild(3).SetActive(true);
            var unlocked = j <= currentlevel;
            if (unlocked)
            {
                button.Interactable = true;
                // Indexed by currentlevel, not j, so only the highest open level gets child 1 in
                // place of child 0. The pass where j equals currentlevel has just hidden child 1
                // again, so this must come after the reset.
                Levels[currentlevel].GetChild(1).SetActive(true);
                Levels[currentlevel].GetChild(0).SetActive(false);
                level.GetChild(2).SetActive(false);
                level.GetChild(3).SetActive(false);
            }

            var shine = level.GetComponent<LevelButtonShine>();
            if (shine is not null)
            {
                shine.Enabled = unlocked;
            }
        }
    }

    public void Level_Selection_F(int LevelNumber)
    {
        Prefs.SetInt(PrefKeys.LevelNumber, LevelNumber);
        var menu = Main_Menu.Of(Runtime)!;
        menu.Level_Selection_Panel.SetActive(false);
        menu.StartRoutine(menu.Loading_Panel_Fun());
        this.Analytics()?.LogEvent("Level_Select");
    }

    public void Lvl_Ad_Button(int i)
    {
        // Kept in a field because the reward callback takes no argument.
        currentBtn = i;
        StartRoutine(Level_Reward());
    }

    public IEnumerator<Wait> Level_Reward()
    {
        var menu = Main_Menu.Of(Runtime)!;
        var covers = new CoverScreens(GamePace.Of(Runtime), menu.Advertisment_Panel, menu.Loading_Panel);
        foreach (var wait in covers.RewardCard(this.Ads, MenuWaits.LevelRewardNotice, MenuWaits.LevelRewardBanners, Reward_Fun))
        {
            yield return wait;
        }
    }

    public void Reward_Fun()
    {
        var unlock = AdUnlock.Of(Runtime);
        // The unlock goes to AdUnlock and leaves PrefKeys.Level alone, so stored progress does not
        // move.
        unlock.unlock_by_ad = true;
        unlock.unlock_by_ad_level = currentBtn;
        var level = Levels[currentBtn];
        level.GetComponent<Button>()!.Interactable = true;
        level.GetChild(0).SetActive(false);
        level.GetChild(1).SetActive(true);
        level.GetChild(2).SetActive(false);
        level.GetChild(3).SetActive(false);
        Log.Info("watch_add_unlock");
    }
}
