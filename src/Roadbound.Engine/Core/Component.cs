namespace Roadbound.Engine.Core;

/// <summary>
/// Something attached to a scene object. Engine components (bodies, renderers, widgets) react to the
/// object's activation through the internal hooks; game behaviour derives from <see cref="Script"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public Scene Scene => Object.Scene;

    public GameRuntime Runtime => Object.Scene.Runtime;

    /// <summary>False once the component or its object has been removed.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Own switch; a disabled component keeps its state but takes no part in the frame.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var was = IsActiveAndEnabled;
            _enabled = value;
            if (was != IsActiveAndEnabled && Object.Scene.HooksRunning)
            {
                Object.Scene.ComponentActiveChanged(this, !was);
            }
        }
    }

    /// <summary>True while the object is active in the scene and this component is enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Object.ActiveInScene;

    /// <summary>Called when the component starts or stops taking part (object activation or <see cref="Enabled"/>).</summary>
    internal virtual void ActiveChanged(bool active)
    {
    }

    /// <summary>Called after the object moved to another layer.</summary>
    internal virtual void LayerChanged()
    {
    }

    /// <summary>Called once when the component leaves the scene for good.</summary>
    internal virtual void Removed()
    {
    }

    /// <summary>A copy for a spawned object; references into the copied hierarchy are remapped afterwards.</summary>
    internal virtual Component CloneForSpawn() => (Component)MemberwiseClone();

    /// <summary>The active state the component was last told about.</summary>
    internal bool NotifiedActive { get; set; }

    internal bool EnabledFlag
    {
        get => _enabled;
        set => _enabled = value;
    }

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";
}
