namespace Roadbound.Engine.Core;

/// <summary>
/// A node of the scene graph: name, tag, layer, transform, components and children.
/// Created through <see cref="Scene.CreateObject"/>; removal takes effect at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Compared exactly, never by prefix or case.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0–31; names come from <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].LayerChanged();
            }
        }
    }

    public Transform Transform { get; }

    public SceneObject? Parent => _parent;

    public IReadOnlyList<SceneObject> Children => _children;

    internal List<SceneObject> ChildList => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>This object's own switch.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every ancestor are active, and it has not been removed.</summary>
    public bool ActiveInScene { get; internal set; }

    /// <summary>True once the object has been removed from its scene (by a removal or a scene load).</summary>
    public bool IsRemoved { get; internal set; }

    internal bool RemovalPending { get; set; }

    /// <summary>Creation number within the scene.</summary>
    internal long Order { get; set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Turns the object on or off; the hooks of every affected script run inside this call.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsRemoved)
        {
            return;
        }

        ActiveSelf = active;
        Scene.RefreshActive(this);
    }

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The direct child with this name, or a path of names separated by '/'; null when none.</summary>
    public SceneObject? FindChild(string name)
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var node = this;
            foreach (var part in name.Split('/'))
            {
                node = node.FindChild(part);
                if (node is null)
                {
                    return null;
                }
            }

            return node;
        }

        foreach (var child in _children)
        {
            if (!child.IsRemoved && child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of the whole subtree below this object.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsRemoved)
            {
                continue;
            }

            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Makes this object a child of <paramref name="parent"/> (null: a root), keeping its local pose.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && (parent.Scene != Scene || parent.IsAncestorOrSelf(this)))
        {
            throw new InvalidOperationException($"'{Name}' cannot be parented to '{parent.Name}'");
        }

        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        (_parent?._children ?? Scene.RootList).Remove(this);
        _parent = parent;
        (parent?._children ?? Scene.RootList).Add(this);
        Scene.StructureChanged();
        if (keepWorldPose)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }
        else
        {
            Transform.Invalidate();
        }

        Scene.RefreshActive(this);
    }

    private bool IsAncestorOrSelf(SceneObject other)
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (node == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Attaches a new component; on a live, active object its hooks run at once.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Object = this;
        _components.Add(component);
        Scene.StructureChanged();
        Scene.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (!component.IsRemoved && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (!component.IsRemoved && component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's component of type T, else the first in its subtree (active or not).</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (child.IsRemoved)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results)
        where T : class
    {
        GetComponents(results);
        foreach (var child in _children)
        {
            if (!child.IsRemoved)
            {
                child.GetComponentsInChildren(results);
            }
        }
    }

    /// <summary>This object's component of type T, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Removes the object and its subtree at the end of the frame.</summary>
    public void Remove() => Scene.Remove(this);

    internal List<Component> ComponentList => _components;

    /// <summary>For a root: whether any widget sits in its subtree, as of <see cref="WidgetScanVersion"/>.</summary>
    internal bool HoldsWidgets { get; set; }

    internal int WidgetScanVersion { get; set; } = -1;

    internal void DetachFromParent()
    {
        (_parent?._children ?? Scene.RootList).Remove(this);
        _parent = null;
        Scene.StructureChanged();
    }

    internal void SetActiveFlagQuiet(bool active) => ActiveSelf = active;

    internal void SetParentQuiet(SceneObject? parent)
    {
        _parent = parent;
        (parent?._children ?? Scene.RootList).Add(this);
        Scene.StructureChanged();
    }

    public override string ToString() => $"SceneObject '{Name}'";
}
