namespace Roadbound.Platform.Controls;

/// <summary>Puts the player's bindings into the engine's named input actions.</summary>
public static class ControlsBinder
{
    /// <summary>Rebinds every catalogued action from <paramref name="controls"/>.</summary>
    public static void Apply(PlayerControls controls, InputActions actions)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(actions);
        foreach (var action in ControlCatalog.All)
        {
            Apply(controls, actions, action.Name);
        }
    }

    public static void Apply(PlayerControls controls, InputActions actions, string name)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(actions);

        // A stick past its dead zone is not yet a press: the axis counts only a little further out.
        var threshold = Math.Max(BindingToken.AxisThreshold, controls.DeadZone + 0.1f);
        actions.Unbind(name);
        foreach (var token in controls.TokensOf(name))
        {
            switch (token.Device)
            {
                case BindingDevice.Key:
                    actions.Bind(name, token.Key);
                    break;
                case BindingDevice.Mouse:
                    actions.Bind(name, token.MouseButton);
                    break;
                case BindingDevice.PadButton:
                    actions.Bind(name, token.PadButton);
                    break;
                default:
                    actions.Bind(name, token.Axis, token.Negative ? -threshold : threshold);
                    break;
            }
        }
    }
}
