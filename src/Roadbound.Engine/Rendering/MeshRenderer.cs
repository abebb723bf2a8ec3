namespace Roadbound.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while the object is active.</summary>
public sealed class MeshRenderer : RenderComponent<MeshRenderer>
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

    internal override RegistryList<MeshRenderer> ListIn(RenderWorld world) => world.MeshRenderers;

    internal override Component CloneForSpawn()
    {
        var copy = (MeshRenderer)base.CloneForSpawn();
        copy._ownsMaterial = false;
        return copy;
    }
}
