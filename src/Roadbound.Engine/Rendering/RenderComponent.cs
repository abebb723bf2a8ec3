namespace Roadbound.Engine.Rendering;

/// <summary>
/// A component its render world lists while it is active in the scene (renderers, cameras, lights,
/// particles); the renderer walks those lists instead of the scene.
/// </summary>
public abstract class RenderComponent<T> : Component, IRegistryItem
    where T : RenderComponent<T>
{
    private int _registryIndex = -1;

    int IRegistryItem.RegistryIndex
    {
        get => _registryIndex;
        set => _registryIndex = value;
    }

    internal abstract RegistryList<T> ListIn(RenderWorld world);

    /// <summary>Runs after the component joined its list.</summary>
    internal virtual void Listed()
    {
    }

    /// <summary>Runs after the component left its list.</summary>
    internal virtual void Unlisted()
    {
    }

    internal sealed override void ActiveChanged(bool active)
    {
        var list = ListIn(RenderWorld.Of(Runtime));
        if (active)
        {
            list.Add((T)this);
            Listed();
        }
        else
        {
            list.Remove((T)this);
            Unlisted();
        }
    }

    internal override Component CloneForSpawn()
    {
        var copy = (RenderComponent<T>)base.CloneForSpawn();
        copy._registryIndex = -1;
        return copy;
    }
}
