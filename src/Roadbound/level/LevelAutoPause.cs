using Roadbound.Platform;
using Roadbound.Platform.Settings;
using Roadbound.Shell;

namespace Roadbound.Level;

/// <summary>
/// Pauses the level the way the pause key does (its button, so the game's own routine and timings run)
/// while the help overlay is open, and when the window loses the focus if the player asked for that.
/// Closing the help resumes a pause the help started.
/// </summary>
public sealed class LevelAutoPause : Script
{
    public SceneObject Help_Panel = null!;
    public Button Pause_Button = null!;
    public Gamemanager Manager = null!;

    private bool _helpWasOpen;
    private bool _pausedForHelp;

    protected override void OnFrame()
    {
        var helpOpen = Help_Panel.ActiveSelf;
        if (helpOpen && !_helpWasOpen && Pause_Button.IsInteractive)
        {
            _pausedForHelp = Pause_Button.Click();
        }

        if (!helpOpen && _pausedForHelp)
        {
            if (Manager.Pause_Panel.ActiveSelf)
            {
                _pausedForHelp = false;
                Manager.Menu_Button(LevelCommands.Resume);
            }
            else if (!Manager.Loading_Panel.ActiveSelf)
            {
                // Resumed, won or failed while the help was up: nothing of ours is left to undo.
                _pausedForHelp = false;
            }

            // Otherwise the pause routine is still on its way: resume once it has landed.
        }

        _helpWasOpen = helpOpen;

        if (Runtime.Services.Get<FocusLossSignal>()?.Take() == true
            && GameSettings.Of(Runtime)?.Gameplay.PauseOnFocusLoss == true
            && Pause_Button.IsInteractive)
        {
            Pause_Button.Click();
        }
    }
}
