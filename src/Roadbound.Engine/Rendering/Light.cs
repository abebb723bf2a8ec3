namespace Roadbound.Engine.Rendering;

/// <summary>A directional light (sun or moon) shining along its object's forward axis.</summary>
public sealed class Light : RenderComponent<Light>
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation));

    internal override RegistryList<Light> ListIn(RenderWorld world) => world.Lights;
}
