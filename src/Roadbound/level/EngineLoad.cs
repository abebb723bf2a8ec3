namespace Roadbound.Level;

/// <summary>
/// The engine's loudness follows its load: quieter ticking over at idle, fuller with the revs. Reads the pitch the
/// engine sound set this frame; touches nothing the game plays by.
/// </summary>
public sealed class EngineLoad : Script
{
    /// <summary>Share of the full volume the engine has at idle.</summary>
    public const float IdleShare = 0.6f;

    public AudioSource Source = null!;
    public float FullVolume = 1f;
    public float LowPitch = EngineSoundController.IdlePitch;
    public float HighPitch = 1.5f;

    protected override void OnLateFrame()
    {
        var load = Math.Clamp((Source.Pitch - LowPitch) / Math.Max(0.01f, HighPitch - LowPitch), 0f, 1f);
        Source.Volume = FullVolume * (IdleShare + ((1f - IdleShare) * load));
    }
}
