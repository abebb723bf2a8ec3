/*
 * Copies bindings and feel values between PlayerControls and the settings, driven by the Changed
 * event of each side. Attach loads the settings into the controls once and then subscribes both
 * directions. Each copy raises events of its own, so both directions share one flag that stops a
 * copy from starting the reverse one.
 */
using Roadbound.Platform.Settings;

namespace Roadbound.Platform.Controls;

/// <summary>
/// Keeps the player's controls and the controls section of settings.json the same. Only actions bound
/// otherwise than shipped are stored, so a new default reaches players who never rebound that action.
/// </summary>
internal sealed class ControlsSettingsSync
{
    private readonly PlayerControls _controls;
    private readonly GameSettings _settings;
    private bool _copying;

    private ControlsSettingsSync(PlayerControls controls, GameSettings settings)
    {
        _controls = controls;
        _settings = settings;
    }

    public static void Attach(PlayerControls controls, GameSettings settings)
    {
        var sync = new ControlsSettingsSync(controls, settings);
        // Stored values go in before the subscriptions, so the shipped defaults in a new
        // PlayerControls are not written over them.
        sync.FromSettings();
        controls.Changed += sync.ToSettings;
        settings.Changed += sync.FromSettings;
    }

    private void FromSettings()
    {
        if (_copying || Matches())
        {
            return;
        }

        // Load and each changed feel value raise Changed separately. Without the flag, the event
        // from Load would make ToSettings write the old dead zone over the new one before it is
        // read.
        _copying = true;
        try
        {
            var section = _settings.Controls;
            _controls.Load(section.Bindings);
            _controls.DeadZone = section.DeadZone;
            _controls.Sensitivity = section.Sensitivity;
            _controls.SteeringRamp = section.SteeringRamp;
        }
        finally
        {
            // Reset even after an exception, or both directions would stay blocked.
            _copying = false;
        }
    }

    // Most settings changes are elsewhere (a volume slider): leave the controls, and their version, alone then.
    private bool Matches()
    {
        var section = _settings.Controls;
        if (section.DeadZone != _controls.DeadZone || section.Sensitivity != _controls.Sensitivity || section.SteeringRamp != _controls.SteeringRamp)
        {
            return false;
        }

        foreach (var action in ControlCatalog.All)
        {
            // Order counts, as it decides the slots. An action with no stored entry must be at its
            // defaults, because that is what Load would give it.
            var same = section.Bindings.TryGetValue(action.Name, out var stored)
                ? stored.SequenceEqual(_controls.TokenTexts(action.Name), StringComparer.Ordinal)
                : _controls.IsDefault(action.Name);
            if (!same)
            {
                return false;
            }
        }

        foreach (var name in section.Bindings.Keys)
        {
            if (ControlCatalog.Find(name) is null)
            {
                return false;
            }
        }

        return true;
    }

    private void ToSettings()
    {
        if (_copying)
        {
            return;
        }

        _copying = true;
        try
        {
            var section = _settings.Controls;
            foreach (var action in ControlCatalog.All)
            {
                // A cleared action is not at its defaults, so its empty list is stored and Load
                // leaves it unbound. Names outside the catalogue are not touched here.
                if (!_controls.IsDefault(action.Name))
                {
                    section.SetBinding(action.Name, _controls.TokenTexts(action.Name));
                }
                else if (section.Bindings.Remove(action.Name))
                {
                    _settings.NotifyChanged();
                }
            }

            section.DeadZone = _controls.DeadZone;
            section.Sensitivity = _controls.Sensitivity;
            section.SteeringRamp = _controls.SteeringRamp;
        }
        finally
        {
            _copying = false;
        }
    }
}
