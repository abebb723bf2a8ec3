namespace Roadbound.Platform.Settings;

/// <summary>One section of <see cref="GameSettings"/>; every real change is reported to the owner.</summary>
public abstract class SettingsSection
{
    private readonly GameSettings _owner;

    private protected SettingsSection(GameSettings owner)
    {
        _owner = owner;
    }

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _owner.NotifyChanged();
    }

    private protected void Changed() => _owner.NotifyChanged();

    /// <summary>A finite value inside [min, max]; anything else becomes the fallback or the nearest bound.</summary>
    private protected static float Clamp(float value, float min, float max, float fallback)
        => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
