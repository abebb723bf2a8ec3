namespace Roadbound.World;

/// <summary>
/// Shows a slider's value as a bar floating over a vehicle, turned towards the camera: green when full,
/// amber when half gone, red when nearly empty. The slider holds the value; this only draws it in the world.
/// Far from the camera it grows, so it stays readable while the vehicle is some way ahead.
/// </summary>
public sealed class HealthBarActor : Script
{
    public Slider Slider = null!;
    public SceneObject Target = null!;
    public Transform Fill = null!;
    public MeshRenderer FillRenderer = null!;
    public float Width = 2.6f;
    public float Height = 3.3f;

    /// <summary>Beyond this distance from the camera the bar is scaled up to keep its size on screen.</summary>
    public float ReadableDistance = 16f;

    private static readonly Color Full = Color.FromHex(0x4CC37A);
    private static readonly Color Half = Color.FromHex(0xF4B400);
    private static readonly Color Low = Color.FromHex(0xE63946);

    private float _shown = -1f;

    protected override void OnLateFrame()
    {
        var position = Target.Transform.Position + new Vector3(0, Height, 0);
        var rotation = Transform.Rotation;
        var grow = 1f;
        if (Camera.Main(Runtime) is { } camera)
        {
            var toCamera = camera.Transform.Position - position;
            grow = MathF.Min(MathF.Max(1f, toCamera.Length() / ReadableDistance), 3f);
            toCamera.Y = 0f;
            if (toCamera.LengthSquared() > 1e-6f)
            {
                rotation = MathUtil.LookRotation(toCamera, Vector3.UnitY);
            }
        }

        // Grown from its bottom edge, so a larger bar does not sink into the vehicle.
        Transform.SetPositionAndRotation(position + new Vector3(0, 0.25f * (grow - 1f), 0), rotation);
        Transform.LocalScale = new Vector3(grow, grow, grow);
        var value = Slider.NormalizedValue;
        if (value == _shown)
        {
            return;
        }

        _shown = value;

        // Anchored at the bar's +X end, which is the left end as the camera sees it.
        var length = MathF.Max(value * Width, 0.001f);
        var scale = Fill.LocalScale;
        Fill.LocalScale = new Vector3(length, scale.Y, scale.Z);
        Fill.LocalPosition = new Vector3((Width - length) * 0.5f, 0f, 0.03f);
        FillRenderer.Material.Color = value > 0.6f ? Full : value > 0.3f ? Half : Low;
    }
}
