namespace Roadbound.Animation;

/// <summary>
/// The joints of an articulated person figure and how a set of <see cref="PersonPoseAngles"/> turns them.
/// The hips carry the torso; head, arms and legs hang from it. The figure faces +Z with its left side at +X.
/// </summary>
public sealed class PersonPose
{
    public PersonPose(
        Transform hips,
        Transform head,
        Transform upperArmL,
        Transform lowerArmL,
        Transform upperArmR,
        Transform lowerArmR,
        Transform upperLegL,
        Transform lowerLegL,
        Transform upperLegR,
        Transform lowerLegR)
    {
        Hips = hips;
        Head = head;
        UpperArmL = upperArmL;
        LowerArmL = lowerArmL;
        UpperArmR = upperArmR;
        LowerArmR = lowerArmR;
        UpperLegL = upperLegL;
        LowerLegL = lowerLegL;
        UpperLegR = upperLegR;
        LowerLegR = lowerLegR;
        HipHeight = hips.LocalPosition.Y;
    }

    public Transform Hips { get; }

    public Transform Head { get; }

    public Transform UpperArmL { get; }

    public Transform LowerArmL { get; }

    public Transform UpperArmR { get; }

    public Transform LowerArmR { get; }

    public Transform UpperLegL { get; }

    public Transform LowerLegL { get; }

    public Transform UpperLegR { get; }

    public Transform LowerLegR { get; }

    /// <summary>Height of the hips above the figure's origin when standing.</summary>
    public float HipHeight { get; }

    public void Apply(in PersonPoseAngles a)
    {
        var hips = Hips.LocalPosition;
        hips.Y = HipHeight + a.HipLift;
        Hips.LocalPosition = hips;
        Hips.LocalRotation = Yaw(a.Twist) * Pitch(a.Lean);
        Head.LocalRotation = Yaw(a.HeadYaw) * Roll(a.HeadRoll) * Pitch(a.HeadPitch);
        UpperArmL.LocalRotation = Roll(a.ArmRaiseL) * Pitch(a.ArmSwingL);
        LowerArmL.LocalRotation = Pitch(a.ElbowL);
        UpperArmR.LocalRotation = Roll(-a.ArmRaiseR) * Pitch(a.ArmSwingR);
        LowerArmR.LocalRotation = Pitch(a.ElbowR);
        UpperLegL.LocalRotation = Roll(a.LegSpreadL) * Pitch(a.LegSwingL);
        LowerLegL.LocalRotation = Pitch(a.KneeL);
        UpperLegR.LocalRotation = Roll(-a.LegSpreadR) * Pitch(a.LegSwingR);
        LowerLegR.LocalRotation = Pitch(a.KneeR);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
}
