/*
 * Holds three volumes and a mute flag, handing each assignment to the inherited Set with the
 * backing field by reference. AudioVolumeLink copies all four values to the audio system together,
 * once at the start and again whenever GameSettings raises Changed.
 */
namespace Roadbound.Platform.Settings;

/// <summary>The player's volumes, each from 0 to 1, and the mute switch.</summary>
public sealed class AudioSettings : SettingsSection
{
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private bool _mute;

    internal AudioSettings(GameSettings owner)
        : base(owner)
    {
    }

    public float Master
    {
        get => _master;
        set => Set(ref _master, Clamp(value, 0f, 1f, 1f));
    }

    public float Music
    {
        get => _music;
        set => Set(ref _music, Clamp(value, 0f, 1f, 1f));
    }

    public float Effects
    {
        get => _effects;
        set => Set(ref _effects, Clamp(value, 0f, 1f, 1f));
    }

    public bool Mute
    {
        get => _mute;
        set => Set(ref _mute, value);
    }
}
