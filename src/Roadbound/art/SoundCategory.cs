namespace Roadbound.Art;

/// <summary>What a clip is for; each kind is rendered to its own loudness so the mix holds together.</summary>
public enum SoundCategory
{
    Engine,
    Effects,
    Ui,
    Voices,
    Ambience,
    Music,
}
