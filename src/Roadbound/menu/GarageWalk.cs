using Roadbound.Platform;
using Roadbound.Platform.Character;

namespace Roadbound.Menu;

/// <summary>
/// Lets the garage's walking figure take the keys only while the garage screen is up, and keeps its
/// body awake so a zone switched on again under a figure standing still still sees it.
/// </summary>
public sealed class GarageWalk : Script
{
    public SceneObject? Screen;

    private CharacterWalker? _walker;
    private Rigidbody? _body;

    protected override void OnFirstFrame()
    {
        _walker = Object.GetComponent<CharacterWalker>();
        _body = Object.GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        if (_walker is not null && Screen is not null)
        {
            _walker.Enabled = Screen.ActiveInScene;
        }

        _body?.WakeUp();
    }
}
