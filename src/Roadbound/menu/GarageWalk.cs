using Roadbound.Engine.Core;
using Roadbound.Platform;

namespace Roadbound.Menu;

/// <summary>Lets the garage's walking figure take the keys only while the garage screen is up.</summary>
public sealed class GarageWalk : Script
{
    public SceneObject? Screen;

    private CharacterWalker? _walker;

    protected override void OnFirstFrame()
    {
        _walker = Object.GetComponent<CharacterWalker>();
    }

    protected override void OnFrame()
    {
        if (_walker is not null && Screen is not null)
        {
            _walker.Enabled = Screen.ActiveInScene;
        }
    }
}
