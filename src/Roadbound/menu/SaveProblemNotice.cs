namespace Roadbound.Menu;

/// <summary>
/// Shows the menu's small notice while the preference store cannot save, so a player never plays a
/// whole session that is then lost without being told.
/// </summary>
public sealed class SaveProblemNotice : Script
{
    public SceneObject Notice = null!;
    public Label Folder = null!;

    private bool _shown;

    protected override void OnFirstFrame() => Show(Prefs.SaveProblem is not null, force: true);

    protected override void OnFrame() => Show(Prefs.SaveProblem is not null, force: false);

    private void Show(bool problem, bool force)
    {
        if (problem == _shown && !force)
        {
            return;
        }

        _shown = problem;
        if (problem)
        {
            Folder.Literal = true;
            Folder.Text = Path.GetDirectoryName(Prefs.FilePath) ?? string.Empty;
        }

        Notice.SetActive(problem);
    }
}
