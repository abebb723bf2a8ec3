namespace Roadbound.Menu;

/// <summary>
/// On a profile step's panel: each time the step opens it marks the choice already stored (avatar or flag),
/// shows its picture and puts the stored name in the name box, so a returning player can click straight
/// through. It only shows what is stored; nothing is written until the player taps or confirms.
/// </summary>
public sealed class StoredChoiceMarker : Script
{
    /// <summary>The integer key holding the chosen index ("Photo" or "flag").</summary>
    public string Key = string.Empty;

    /// <summary>The choice buttons; each one's first child is its selection marker.</summary>
    public SceneObject[] Choices = [];

    public Texture[] Pictures = [];

    public Picture? Preview;

    /// <summary>The name box of the step, filled with the stored name when there is one.</summary>
    public TextInput? NameBox;

    /// <summary>The chosen index the step opened with; 0, as the main menu shows it, when the stored one names no entry.</summary>
    public int Marked { get; private set; }

    protected override void OnActivated()
    {
        if (Choices.Length > 0)
        {
            var stored = Prefs.GetInt(Key);
            Marked = stored >= 0 && stored < Choices.Length ? stored : 0;
            for (var i = 0; i < Choices.Length; i++)
            {
                if (Choices[i].ChildCount > 0)
                {
                    Choices[i].GetChild(0).SetActive(i == Marked);
                }
            }

            if (Preview is not null && Marked < Pictures.Length)
            {
                Preview.Texture = Pictures[Marked];
            }
        }

        var name = Prefs.GetString(Shell.PrefKeys.Name);
        if (NameBox is not null && name.Length > 0)
        {
            NameBox.Text = name;
        }
    }
}
