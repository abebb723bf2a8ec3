namespace Roadbound.Engine.UI;

/// <summary>
/// Lists a scene's active widgets in draw order: roots by their canvas sort order (ties keep the scene's
/// root order), then depth-first, parents before children, earlier siblings before later ones. A hidden
/// widget leaves itself and its children out.
/// </summary>
public static class UiTree
{
    /// <summary>Fills <paramref name="widgets"/> (cleared first); <paramref name="rootBuffer"/> is scratch space.</summary>
    public static void Collect(Scene scene, List<Widget> widgets, List<SceneObject> rootBuffer)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(widgets);
        ArgumentNullException.ThrowIfNull(rootBuffer);
        widgets.Clear();
        rootBuffer.Clear();
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsRemoved && root.ActiveInScene && HoldsWidgets(root))
            {
                InsertByOrder(rootBuffer, root);
            }
        }

        for (var i = 0; i < rootBuffer.Count; i++)
        {
            Walk(rootBuffer[i], widgets);
        }

        rootBuffer.Clear();
    }

    // The world's roots hold thousands of objects and no widget: they are only searched again after the
    // scene's structure has changed.
    private static bool HoldsWidgets(SceneObject root)
    {
        var version = root.Scene.StructureVersion;
        if (root.WidgetScanVersion != version)
        {
            root.WidgetScanVersion = version;
            root.HoldsWidgets = AnyWidget(root);
        }

        return root.HoldsWidgets;
    }

    private static bool AnyWidget(SceneObject node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget)
            {
                return true;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (AnyWidget(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    public static int SortOrderOf(SceneObject root) => root.GetComponent<UiCanvas>()?.SortOrder ?? 0;

    // Insertion keeps equal orders in arrival order; the list is short and usually already sorted.
    private static void InsertByOrder(List<SceneObject> buffer, SceneObject root)
    {
        var order = SortOrderOf(root);
        var at = buffer.Count;
        while (at > 0 && SortOrderOf(buffer[at - 1]) > order)
        {
            at--;
        }

        buffer.Insert(at, root);
    }

    private static void Walk(SceneObject node, List<Widget> widgets)
    {
        if (node.IsRemoved || !node.ActiveInScene)
        {
            return;
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { Hidden: true })
            {
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget widget && widget.IsActiveAndEnabled)
            {
                widgets.Add(widget);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], widgets);
        }
    }
}
