namespace Roadbound.Art;

/// <summary>
/// A dog as parts with pivots at their origins: the body at its centre, the head at the neck, each leg at the
/// shoulder or hip hanging down -Y, the tail at its root. It faces +Z; paws touch the ground when the body
/// pivot is at <see cref="BodyHeight"/>.
/// </summary>
public sealed record DogModel(string Name, Mesh Body, Mesh Head, Mesh Leg, Mesh Tail)
{
    public const float BodyHeight = 0.45f;

    public static readonly Vector3 Neck = new(0, 0.1f, 0.3f);

    public static readonly Vector3 TailRoot = new(0, 0.08f, -0.32f);

    /// <summary>Front-left, front-right, rear-left, rear-right leg pivots relative to the body.</summary>
    public static readonly Vector3[] Legs =
    {
        new(0.11f, -0.06f, 0.22f), new(-0.11f, -0.06f, 0.22f), new(0.11f, -0.06f, -0.22f), new(-0.11f, -0.06f, -0.22f),
    };

    public IEnumerable<Mesh> Meshes()
    {
        yield return Body;
        yield return Head;
        yield return Leg;
        yield return Tail;
    }

    public static DogModel Build(Color coat, Color patch)
    {
        var body = new MeshBuilder { Color = coat };
        body.BevelBox(0, 0, 0, 0.3f, 0.26f, 0.72f, 0.08f);
        body.Color = patch;
        body.BevelBox(0, 0.06f, -0.08f, 0.31f, 0.16f, 0.3f, 0.05f);
        body.Color = Color.FromHex(0xC0392B);
        body.Box(0, 0.1f, 0.32f, 0.24f, 0.05f, 0.08f);

        var head = new MeshBuilder { Color = coat };
        head.BevelBox(0, 0.12f, 0.06f, 0.22f, 0.2f, 0.22f, 0.05f);
        head.BevelBox(0, 0.07f, 0.2f, 0.13f, 0.1f, 0.14f, 0.03f);
        head.Color = Color.FromHex(0x1A1A1A);
        head.Box(0, 0.1f, 0.275f, 0.05f, 0.04f, 0.02f);
        head.Box(0.055f, 0.16f, 0.171f, 0.03f, 0.03f, 0.01f);
        head.Box(-0.055f, 0.16f, 0.171f, 0.03f, 0.03f, 0.01f);
        head.Color = patch;
        head.Push(Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateTranslation(0.11f, 0.15f, 0.03f));
        head.Box(0, -0.04f, 0, 0.03f, 0.14f, 0.08f);
        head.Pop();
        head.Push(Matrix4x4.CreateRotationZ(0.35f) * Matrix4x4.CreateTranslation(-0.11f, 0.15f, 0.03f));
        head.Box(0, -0.04f, 0, 0.03f, 0.14f, 0.08f);
        head.Pop();

        var leg = new MeshBuilder { Color = coat };
        leg.BevelBox(0, -0.17f, 0, 0.08f, 0.34f, 0.09f, 0.025f);
        leg.Color = patch;
        leg.BevelBox(0, -0.36f, 0.02f, 0.085f, 0.06f, 0.12f, 0.02f);

        var tail = new MeshBuilder { Color = coat };
        tail.Push(Matrix4x4.CreateRotationX(-0.7f));
        tail.Box(0, 0, -0.12f, 0.05f, 0.05f, 0.24f);
        tail.Pop();
        return new DogModel("dog", body.Build("dog.body"), head.Build("dog.head"), leg.Build("dog.leg"), tail.Build("dog.tail"));
    }
}
