using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Engine.UI;

namespace Roadbound.World;

/// <summary>
/// Shows a slider's value as a bar floating over a vehicle, turned towards the camera: green when full,
/// red when nearly empty. The slider holds the value; this only draws it in the world.
/// </summary>
public sealed class HealthBarActor : Script
{
    public Slider Slider = null!;
    public SceneObject Target = null!;
    public Transform Fill = null!;
    public MeshRenderer FillRenderer = null!;
    public float Width = 2.6f;
    public float Height = 3.3f;

    private float _shown = -1f;

    protected override void OnLateFrame()
    {
        var position = Target.Transform.Position + new Vector3(0, Height, 0);
        var rotation = Transform.Rotation;
        if (Camera.Main(Runtime) is { } camera)
        {
            var toCamera = camera.Transform.Position - position;
            toCamera.Y = 0f;
            if (toCamera.LengthSquared() > 1e-6f)
            {
                rotation = MathUtil.LookRotation(toCamera, Vector3.UnitY);
            }
        }

        Transform.SetPositionAndRotation(position, rotation);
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
        FillRenderer.Material.Color = Color.Lerp(Color.FromHex(0xE63946), Color.FromHex(0x52B788), (value - 0.2f) / 0.6f);
    }
}
