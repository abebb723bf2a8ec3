using System.Numerics;
using Roadbound.Engine.Core;

namespace Roadbound.Engine.Rendering;

/// <summary>A directional light (sun or moon) shining along its object's forward axis.</summary>
public sealed class Light : Component, IRegistryItem
{
    private int _registryIndex = -1;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation));

    int IRegistryItem.RegistryIndex
    {
        get => _registryIndex;
        set => _registryIndex = value;
    }

    internal override void ActiveChanged(bool active)
    {
        var world = RenderWorld.Of(Runtime);
        if (active)
        {
            world.Lights.Add(this);
        }
        else
        {
            world.Lights.Remove(this);
        }
    }

    internal override Component CloneForSpawn()
    {
        var copy = (Light)base.CloneForSpawn();
        copy._registryIndex = -1;
        return copy;
    }
}
