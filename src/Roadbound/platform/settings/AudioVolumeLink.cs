namespace Roadbound.Platform.Settings;

/// <summary>Keeps the audio system's master, music and effects volumes and mute on the player's settings.</summary>
public static class AudioVolumeLink
{
    public static void Follow(GameSettings settings, AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(audio);
        Apply(settings.Audio, audio);
        settings.Changed += () => Apply(settings.Audio, audio);
    }

    private static void Apply(AudioSettings from, AudioSystem to)
    {
        to.MasterVolume = from.Master;
        to.MusicVolume = from.Music;
        to.EffectsVolume = from.Effects;
        to.Muted = from.Mute;
    }
}
