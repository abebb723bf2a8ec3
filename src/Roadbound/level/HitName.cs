namespace Roadbound.Level;

/// <summary>On a damage object: what the driving view calls it when the car hits it.</summary>
public sealed class HitName : Script
{
    public string Caption = GuidanceText.Obstacle;

    /// <summary>The caption of <paramref name="hit"/>, or a plain "Obstacle".</summary>
    public static string Of(SceneObject? hit) => hit?.GetComponent<HitName>()?.Caption ?? GuidanceText.Obstacle;
}
