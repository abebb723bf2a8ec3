/*
 * Walks the player through the profile steps: privacy, instructions, avatar and name, gender,
 * flag, then the main menu with the garage. Each confirm method closes its own panel and opens the
 * next, some through a routine that waits out a loading cover first. Edit_Profile joins the same
 * chain at the avatar step. Avatar and flag taps are stored at once by Choose, whereas the name is
 * stored on confirming.
 */
using Roadbound.Platform;
using Roadbound.Shell;

namespace Roadbound.Menu;

public sealed partial class Main_Menu
{
    // ---- Profile steps ----

    /// <summary>The main menu's profile card: the driver's steps again, each opening on the stored choice.</summary>
    public void Edit_Profile()
    {
        PlayClip(Click);
        // Flag_F switches the menu panel and the garage on again at the end of the steps.
        Menu_Panel.SetActive(false);
        Garage.SetActive(false);
        Character_Selection_Panel.SetActive(true);
    }

    public void Select_Privacy_Fun()
    {
        PlayClip(Click);
        StartRoutine(Select_Privacy());
    }

    public void Select_Instruction()
    {
        PlayClip(Click);
        Game_Instruction_Panel.SetActive(false);
        Character_Selection_Panel.SetActive(true);
    }

    public void Select_Avatar(int i)
    {
        index = i;
        Choose(avatars, i, Character_Sprites, Character_Image, Menu_Character_Image, PrefKeys.Photo);
    }

    public void Select_character()
    {
        // An empty field shows "Player" but writes nothing, so PrefKeys.Name keeps what it held.
        // Only the length is tested, so a single space counts as a name.
        var typed = _name.Text;
        Name.Literal = true;
        if (typed.Length == 0)
        {
            Name.Text = "Player";
        }
        else
        {
            Name.Text = typed;
            Prefs.SetString(PrefKeys.Name, typed);
        }

        StartRoutine(Character_F());
        PlayClip(Click);
    }

    public void Select_Gender_Fun()
    {
        PlayClip(Click);
        Gender_Panel.SetActive(false);
        Flag_Selection_Panel.SetActive(true);
    }

    public void Select_Flag(int i)
    {
        index_flag = i;
        Choose(flags, i, Flag_Sprites, Flag_Image, Menu_Flag_Image, PrefKeys.Flag);
    }

    /// <summary>
    /// Confirms the flag step; the overload with an index handles a tap on one flag.
    /// </summary>
    public void Select_Flag()
    {
        PlayClip(Click);
        StartRoutine(Flag_F());
    }

    // A tap on a choice grid (avatars, flags): only its marker shows, its picture shows on the step and on the
    // main menu, and the choice is stored at once.
    private void Choose(SceneObject[] buttons, int i, Texture[] pictures, Picture onStep, Picture onMenu, string key)
    {
        // Clearing all the markers first means the earlier choice need not be known. The same i
        // indexes buttons and pictures, so both arrays must share one order and i must lie within
        // both.
        foreach (var button in buttons)
        {
            button.GetChild(0).SetActive(false);
        }

        buttons[i].GetChild(0).SetActive(true);
        onStep.Texture = pictures[i];
        onMenu.Texture = pictures[i];
        Prefs.SetInt(key, i);
        PlayClip(Click);
    }

    // ---- Timed routines: profile ----

    public IEnumerator<Wait> Select_Privacy()
    {
        foreach (var wait in SecondLoading(MenuWaits.PrivacyLoading))
        {
            yield return wait;
        }

        // The panels change only once the loading waits have run out.
        Privacy_Panel.SetActive(false);
        Game_Instruction_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Character_F()
    {
        foreach (var wait in Covers.Interlude(MenuWaits.DriverNotice, MenuWaits.DriverLoading))
        {
            yield return wait;
        }

        Character_Selection_Panel.SetActive(false);
        Gender_Panel.SetActive(true);
    }

    public IEnumerator<Wait> Flag_F()
    {
        foreach (var wait in Covers.Interlude(MenuWaits.FlagNotice, MenuWaits.FlagLoading))
        {
            yield return wait;
        }

        Flag_Selection_Panel.SetActive(false);
        Menu_Panel.SetActive(true);
        Garage.SetActive(true);
        // Written after the last step, so leaving the steps earlier does not reach it.
        Prefs.SetInt(PrefKeys.Player, 0);
    }
}
