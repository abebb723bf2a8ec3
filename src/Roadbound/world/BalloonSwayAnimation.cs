namespace Roadbound.World;

/// <summary>Keeps a balloon upright whatever holds it, swaying gently on its string.</summary>
public sealed class BalloonSwayAnimation : Script
{
    public float Phase;

    protected override void OnLateFrame()
    {
        var t = Time.Time + Phase;
        var pitch = MathF.Sin(t * 1.3f) * 7f * MathUtil.Deg2Rad;
        var roll = MathF.Cos(t * 1.05f) * 7f * MathUtil.Deg2Rad;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }
}
