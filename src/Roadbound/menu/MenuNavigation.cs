using Roadbound.Engine.Core;
using Roadbound.Engine.Input;
using Roadbound.Engine.UI;

namespace Roadbound.Menu;

/// <summary>
/// Keyboard and gamepad reach of the menu: focus moves only among the buttons of the topmost screen
/// that is up (so covered panels cannot be reached), and Esc or gamepad B presses that screen's back
/// button, where it has one.
/// </summary>
public sealed class MenuNavigation : Script
{
    /// <summary>The menu's screens, lowest first; a later active screen covers the earlier ones.</summary>
    public SceneObject[] Screens = [];

    /// <summary>Per screen, the button Esc presses, or null.</summary>
    public Button?[] BackButtons = [];

    private readonly List<Selectable> _selectables = new(256);
    private int _top = int.MinValue;

    /// <summary>Index of the topmost active screen, -1 when none is up.</summary>
    public int TopScreen => _top;

    protected override void OnFirstFrame()
    {
        _selectables.Clear();
        Scene.FindComponents(_selectables);
    }

    protected override void OnFrame()
    {
        var top = -1;
        for (var i = Screens.Length - 1; i >= 0; i--)
        {
            if (Screens[i].ActiveInScene)
            {
                top = i;
                break;
            }
        }

        if (top != _top)
        {
            _top = top;
            Scope(top < 0 ? null : Screens[top]);
        }

        var input = Runtime.Services.Get<InputSystem>()?.State;
        if (top < 0 || input is null || top >= BackButtons.Length)
        {
            return;
        }

        if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.B))
        {
            BackButtons[top]?.Click();
        }
    }

    private void Scope(SceneObject? screen)
    {
        foreach (var selectable in _selectables)
        {
            selectable.Navigable = screen is not null && IsUnder(selectable.Object, screen);
        }

        var ui = Runtime.Services.Get<UiSystem>();
        if (ui?.Focused is { } focused && !focused.Navigable)
        {
            ui.SetFocus(null);
        }
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }
}
