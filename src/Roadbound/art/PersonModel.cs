namespace Roadbound.Art;

/// <summary>
/// A person as separate parts, each modelled with its pivot at its origin so a procedural animation can swing
/// it: the torso pivots at the hips, the head at the neck, limbs at their upper joint and hang down -Y.
/// One arm and one leg mesh serve both sides. Offsets place each pivot relative to its parent's pivot;
/// left is +X, the figure faces +Z. Feet touch the ground when the hip pivot is at <see cref="HipHeight"/>.
/// </summary>
public sealed record PersonModel(
    string Name,
    Mesh Torso,
    Mesh Head,
    Mesh UpperArm,
    Mesh LowerArm,
    Mesh UpperLeg,
    Mesh LowerLeg)
{
    public const float HipHeight = 0.9f;

    /// <summary>Neck pivot relative to the hips.</summary>
    public static readonly Vector3 Neck = new(0, 0.62f, 0);

    /// <summary>Left shoulder pivot relative to the hips; mirror X for the right one.</summary>
    public static readonly Vector3 Shoulder = new(0.23f, 0.56f, 0);

    /// <summary>Elbow pivot relative to the shoulder.</summary>
    public static readonly Vector3 Elbow = new(0, -0.29f, 0);

    /// <summary>Left hip joint relative to the hips; mirror X for the right one.</summary>
    public static readonly Vector3 Hip = new(0.1f, -0.02f, 0);

    /// <summary>Knee pivot relative to the hip joint.</summary>
    public static readonly Vector3 Knee = new(0, -0.43f, 0);

    public IEnumerable<Mesh> Meshes()
    {
        yield return Torso;
        yield return Head;
        yield return UpperArm;
        yield return LowerArm;
        yield return UpperLeg;
        yield return LowerLeg;
    }
}
