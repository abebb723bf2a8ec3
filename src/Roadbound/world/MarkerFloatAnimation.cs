namespace Roadbound.World;

/// <summary>
/// Floats a marker upright above its anchor, bobbing and turning, even while the anchor tumbles
/// (a run-over pedestrian).
/// </summary>
public sealed class MarkerFloatAnimation : Script
{
    public SceneObject Anchor = null!;
    public float Height = 2.3f;
    public float SpinDegreesPerSecond = 90f;

    protected override void OnLateFrame()
    {
        var t = Time.Time;
        var bob = MathF.Sin(t * 4f) * 0.08f;
        Transform.SetPositionAndRotation(
            Anchor.Transform.Position + new Vector3(0, Height + bob, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * SpinDegreesPerSecond * MathUtil.Deg2Rad));
    }
}
