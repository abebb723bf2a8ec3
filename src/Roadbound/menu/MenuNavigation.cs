using Roadbound.Platform.Controls;

namespace Roadbound.Menu;

/// <summary>
/// Keyboard and gamepad reach of the menu: focus moves only among the buttons of the topmost screen
/// that is up (so covered panels cannot be reached), the back binding (Esc or gamepad B unless rebound)
/// presses that screen's back button, where it has one, and Enter, an arrow or the d-pad with nothing
/// focused focuses the screen's default button (its first one unless it names another), so the keyboard
/// alone gets going.
/// </summary>
public sealed class MenuNavigation : Script
{
    /// <summary>The menu's screens, lowest first; a later active screen covers the earlier ones.</summary>
    public SceneObject[] Screens = [];

    /// <summary>Per screen, the button Esc presses, or null.</summary>
    public Button?[] BackButtons = [];

    /// <summary>Per screen, the button the keyboard starts on, or null for its first button.</summary>
    public Button?[] DefaultButtons = [];

    private readonly List<Selectable> _selectables = new(256);
    private int _top = int.MinValue;
    private PlayerControls? _controls;
    private int _boundVersion = -1;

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

        var system = Runtime.Services.Get<InputSystem>();
        if (top < 0 || system is null)
        {
            return;
        }

        _controls ??= PlayerControls.Of(Runtime);
        if (_controls.Version != _boundVersion)
        {
            _boundVersion = _controls.Version;
            ControlsBinder.Apply(_controls, system.Actions, ControlCatalog.MenuBack);
        }

        var input = system.State;
        if (top < BackButtons.Length && system.Actions.WasPressed(ControlCatalog.MenuBack))
        {
            BackButtons[top]?.Click();
        }
        else if (Runtime.Services.Get<UiSystem>() is { Focused: null } ui && AsksForFocus(input))
        {
            FocusDefault(ui, top);
        }
    }

    private static bool AsksForFocus(InputState input) =>
        input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter)
        || input.WasPressed(Key.Up) || input.WasPressed(Key.Down) || input.WasPressed(Key.Left) || input.WasPressed(Key.Right)
        || input.WasPressed(GamepadButton.A);

    private void FocusDefault(UiSystem ui, int top)
    {
        if (top < DefaultButtons.Length && DefaultButtons[top] is { IsInteractive: true, Navigable: true } chosen)
        {
            ui.SetFocus(chosen);
            if (ui.Focused == chosen)
            {
                return;
            }
        }

        ui.FocusNext();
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
