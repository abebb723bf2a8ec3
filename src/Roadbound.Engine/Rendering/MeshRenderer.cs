using Roadbound.Engine.Core;

namespace Roadbound.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while the object is active.</summary>
public sealed class MeshRenderer : Component, IRegistryItem
{
    private Material? _material;
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers; editing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material. The first read copies a shared material, so scrolling or tinting it
    /// leaves the other renderers that shared it alone.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material?.Clone() ?? new Material();
                _ownsMaterial = true;
            }

            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>Draw switch that keeps the renderer registered (cheaper to flip than activation).</summary>
    public bool Visible { get; set; } = true;

    private int _registryIndex = -1;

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
            world.MeshRenderers.Add(this);
        }
        else
        {
            world.MeshRenderers.Remove(this);
        }
    }

    internal override Component CloneForSpawn()
    {
        var copy = (MeshRenderer)base.CloneForSpawn();
        copy._registryIndex = -1;
        copy._ownsMaterial = false;
        return copy;
    }
}
