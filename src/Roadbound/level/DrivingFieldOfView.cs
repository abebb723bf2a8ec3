using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Platform.Controls;

namespace Roadbound.Level;

/// <summary>Gives the driving camera the player's field of view, again whenever the setting changes.</summary>
public sealed class DrivingFieldOfView : Script
{
    private HudOptions? _hud;
    private int _version = -1;

    protected override void OnActivated()
    {
        _hud = HudOptions.Of(Runtime);
        _version = -1;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (_hud is null || _hud.Version == _version)
        {
            return;
        }

        _version = _hud.Version;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = _hud.FieldOfView;
        }
    }
}
