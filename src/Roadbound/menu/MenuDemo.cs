using Roadbound.Level;

namespace Roadbound.Menu;

/// <summary>
/// The menu's demo: after a minute on the main menu with no key, click, pointer movement or gamepad input,
/// or from the "Demo" button, the autopilot plays a level until the player presses anything.
/// </summary>
public sealed class MenuDemo : Script
{
    /// <summary>Ticks of stillness before the demo starts on its own (60 s).</summary>
    public const int IdleTicks = 3600;

    public SceneObject Menu_Panel = null!;

    private int _idle;
    private Vector2 _pointer;

    /// <summary>Bound to the "Demo" button.</summary>
    public void Play()
    {
        if (Autopilot.Of(Runtime) is { } autopilot)
        {
            autopilot.StartDemo(Runtime);
        }
    }

    protected override void OnFrame()
    {
        if (Autopilot.Of(Runtime) is not { DemoOffered: true, Engaged: false } || Runtime.Services.Get<InputSystem>() is not { } input)
        {
            return;
        }

        if (!Menu_Panel.ActiveInScene || Touched(input.State))
        {
            _idle = 0;
            return;
        }

        if (++_idle >= IdleTicks)
        {
            _idle = 0;
            Play();
        }
    }

    private bool Touched(InputState state)
    {
        var moved = state.MousePosition != _pointer;
        _pointer = state.MousePosition;
        if (moved || state.MouseWheel != 0)
        {
            return true;
        }

        for (var i = 1; i < (int)Key.Count; i++)
        {
            if (state.IsDown((Key)i) || state.WasReleased((Key)i))
            {
                return true;
            }
        }

        for (var i = 0; i < (int)MouseButton.Count; i++)
        {
            if (state.IsMouseDown((MouseButton)i) || state.WasMouseReleased((MouseButton)i))
            {
                return true;
            }
        }

        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            if (state.IsDown((GamepadButton)i) || state.WasReleased((GamepadButton)i))
            {
                return true;
            }
        }

        return false;
    }
}
