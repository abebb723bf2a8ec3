using Roadbound.Platform.Controls;

namespace Roadbound.Level;

/// <summary>
/// Keyboard and gamepad for the level: each binding presses the on-screen button it stands for, so a key
/// runs exactly what a touch runs. The help action (F1 or the gamepad's Back unless rebound) shows the
/// overlay with every binding. A change of the player's bindings takes effect on the next frame.
/// "Pause" is only offered while time runs: its routine's wait would never end at time scale 0. The offer
/// follows the time scale the moment it changes, so a win from a timed routine takes Pause away before
/// the next frame's clicks.
/// </summary>
public sealed class LevelControls : Script
{
    public const string HelpAction = ControlCatalog.Help;

    public List<LevelBinding> Bindings = [];
    public SceneObject Help_Panel = null!;
    public Button Pause_Button = null!;

    private InputSystem? _input;
    private Action<float>? _offerPause;
    private PlayerControls? _controls;
    private int _appliedVersion = -1;

    protected override void OnCreated()
    {
        _input = Runtime.Services.Get<InputSystem>();
        _controls = PlayerControls.Of(Runtime);
        ApplyBindings();
    }

    protected override void OnActivated()
    {
        _offerPause ??= OfferPause;
        Time.TimeScaleChanged += _offerPause;
        OfferPause(Time.TimeScale);
    }

    protected override void OnFrame()
    {
        if (_input is null)
        {
            return;
        }

        if (_controls!.Version != _appliedVersion)
        {
            ApplyBindings();
        }

        var actions = _input.Actions;
        if (actions.WasPressed(HelpAction))
        {
            Help_Panel.SetActive(!Help_Panel.ActiveSelf);
        }

        var focused = Runtime.Services.Get<UiSystem>()?.Focused;
        for (var i = 0; i < Bindings.Count; i++)
        {
            var binding = Bindings[i];
            if (binding.Hold)
            {
                Held(binding, actions);
            }
            else if (actions.WasPressed(binding.Action))
            {
                if (binding.Run is { } run)
                {
                    run();
                    continue;
                }

                // Enter on a focused button is the UI's own click; do not click a second one.
                if (focused is not null && binding.UsesEnter)
                {
                    continue;
                }

                var button = binding.Choose is { } choose ? choose() : FirstClickable(binding.Buttons);
                button?.Click();
            }
        }
    }

    protected override void OnDeactivated()
    {
        Time.TimeScaleChanged -= _offerPause;
        foreach (var binding in Bindings)
        {
            binding.Pressed = null;
        }
    }

    private void OfferPause(float timeScale) => Pause_Button.Interactable = timeScale > 0f;
    private void ApplyBindings()
    {
        if (_input is null || _controls is null)
        {
            return;
        }

        _appliedVersion = _controls.Version;
        var actions = _input.Actions;
        foreach (var binding in Bindings)
        {
            ControlsBinder.Apply(_controls, actions, binding.Action);
            binding.UsesEnter = _controls.Has(binding.Action, BindingToken.Of(Key.Enter))
                || _controls.Has(binding.Action, BindingToken.Of(Key.KeypadEnter));
        }

        ControlsBinder.Apply(_controls, actions, HelpAction);
    }

    private static void Held(LevelBinding binding, InputActions actions)
    {
        if (actions.WasPressed(binding.Action) && binding.Pressed is null)
        {
            var button = FirstClickable(binding.Buttons);
            if (button is not null)
            {
                binding.Pressed = button;
                button.OnPressed?.Invoke();
            }
        }
        else if (binding.Pressed is { } pressed && !actions.IsDown(binding.Action))
        {
            binding.Pressed = null;
            pressed.OnReleased?.Invoke();
        }
    }

    private static Button? FirstClickable(Button[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].IsInteractive)
            {
                return buttons[i];
            }
        }

        return null;
    }
}
