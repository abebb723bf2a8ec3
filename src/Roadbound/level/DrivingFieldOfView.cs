using Roadbound.Platform.Controls;

namespace Roadbound.Level;

/// <summary>Gives the driving camera the player's field of view, again whenever the setting changes.</summary>
public sealed class DrivingFieldOfView : Script
{
    private HudOptions? _hud;
    private float _applied = float.NaN;

    protected override void OnActivated()
    {
        _hud = HudOptions.Of(Runtime);
        // NaN equals nothing, so the call below writes the setting even if it has not changed.
        _applied = float.NaN;
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (_hud is null || _hud.FieldOfView == _applied)
        {
            return;
        }

        _applied = _hud.FieldOfView;
        if (GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = _applied;
        }
    }
}
