namespace Roadbound.Menu;

/// <summary>Turns its object slowly about the vertical axis: the garage's display stands.</summary>
public sealed class Turntable : Script
{
    public float DegreesPerSecond = 20f;

    protected override void OnFrame()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * (MathF.PI / 180f) * Time.UnscaledDeltaTime);
        Transform.LocalRotation = Quaternion.Normalize(turn * Transform.LocalRotation);
    }
}
