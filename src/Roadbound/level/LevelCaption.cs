namespace Roadbound.Level;

/// <summary>Shows the line of the level being played each time its label is shown.</summary>
public sealed class LevelCaption : Script
{
    public string[] Lines = [];

    protected override void OnActivated()
    {
        var manager = Gamemanager.Of(Runtime);
        var label = GetComponent<Label>();
        if (label is not null && IsLive(manager) && Lines.Length > 0)
        {
            label.Text = Lines[LevelIndex.Nearest(manager!.LevelNum, Lines.Length)];
        }
    }
}
