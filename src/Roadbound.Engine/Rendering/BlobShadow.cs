namespace Roadbound.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object, turned with the object's heading, so vehicles,
/// people and animals look as if they stand on the ground. Drawn only where the quality asks for shadows.
/// </summary>
public sealed class BlobShadow : Component, IRegistryItem
{
    private int _registryIndex = -1;

    /// <summary>Width (across, X) and length (along, Z) of the patch in world units.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.5f;

    /// <summary>Layers that count as ground for finding where the patch lies.</summary>
    public int GroundMask { get; set; } = -1;

    /// <summary>How far below the object the ground is looked for; beyond it (a jump) no patch is drawn.</summary>
    public float MaxHeight { get; set; } = 6f;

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
            world.BlobShadows.Add(this);
        }
        else
        {
            world.BlobShadows.Remove(this);
        }
    }

    internal override Component CloneForSpawn()
    {
        var copy = (BlobShadow)base.CloneForSpawn();
        copy._registryIndex = -1;
        return copy;
    }
}
