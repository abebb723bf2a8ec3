namespace Roadbound.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's forward (+Z) axis with +Y up.
/// The main camera draws to the window; a camera with a <see cref="TargetTexture"/> draws into it.
/// </summary>
public sealed class Camera : RenderComponent<Camera>
{
    public const int LayerCount = 32;

    private float[] _layerCullDistances = new float[LayerCount];
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>
    /// Per-layer draw distances, one entry per layer; 0 means the camera's <see cref="Far"/> distance.
    /// Reading gives a copy and assigning copies in, so the table can only change through this property.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])_layerCullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > LayerCount)
            {
                throw new ArgumentException($"a camera has {LayerCount} layers, got {value.Length} distances", nameof(value));
            }

            Array.Clear(_layerCullDistances);
            value.CopyTo(_layerCullDistances, 0);
        }
    }

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Among several screen cameras the one with the highest depth draws, unless one is <see cref="IsMain"/>.</summary>
    public float Depth { get; set; }

    /// <summary>Marks the camera the game treats as its main view.</summary>
    public bool IsMain { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color ClearColor { get; set; } = Color.FromHex(0x3A4A5C);

    /// <summary>False keeps the scene's fog off this camera's picture (a top-down map sees from far away).</summary>
    public bool AllowFog { get; set; } = true;

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Draws into this picture instead of the window (the mini-map).</summary>
    public RenderTextureRef? TargetTexture { get; set; }

    /// <summary>The distance beyond which objects of <paramref name="layer"/> are not drawn.</summary>
    public float CullDistance(int layer)
    {
        var distance = (uint)layer < LayerCount ? _layerCullDistances[layer] : 0f;
        return distance > 0f ? Math.Min(distance, Far) : Far;
    }

    /// <summary>True when an object of <paramref name="layer"/> at <paramref name="distance"/> is drawn.</summary>
    public bool Draws(int layer, float distance) =>
        (CullingMask & (1 << layer)) != 0 && distance <= CullDistance(layer);

    /// <summary>Width over height of what this camera draws into, given the window's size.</summary>
    public float Aspect(int screenWidth, int screenHeight) => TargetTexture is { } target
        ? (float)target.Width / target.Height
        : (float)Math.Max(1, screenWidth) / Math.Max(1, screenHeight);

    /// <summary>World-to-view matrix (row vectors) with +X to the right of the view, +Y up, looking down −Z.</summary>
    public Matrix4x4 ViewMatrix()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        // Our objects face +Z with +X on their right; a right-handed look-at puts +X on the left, so flip it.
        return Matrix4x4.CreateLookAt(position, position + forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
    }

    /// <summary>The main camera of the runtime's active scene, or null when there is none.</summary>
    public static Camera? Main(GameRuntime runtime) => RenderWorld.Of(runtime).MainCamera;

    internal override RegistryList<Camera> ListIn(RenderWorld world) => world.Cameras;

    internal override Component CloneForSpawn()
    {
        var copy = (Camera)base.CloneForSpawn();
        copy._layerCullDistances = (float[])_layerCullDistances.Clone();
        return copy;
    }
}
