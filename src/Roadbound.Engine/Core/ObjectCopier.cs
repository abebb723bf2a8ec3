using System.Reflection;

namespace Roadbound.Engine.Core;

/// <summary>
/// Deep copy of an object subtree. Fields of the copied components that point at objects or components
/// inside the original subtree are pointed at their copies, as an editor's prefab copy would.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(Scene scene, SceneObject original, SceneObject? parent)
    {
        if (original.IsRemoved)
        {
            throw new InvalidOperationException($"cannot copy removed object '{original.Name}'");
        }

        var objectMap = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var componentMap = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        scene.SuspendHooks();
        SceneObject root;
        try
        {
            root = CopyNode(scene, original, parent, objectMap, componentMap);
            root.SetActiveFlagQuiet(original.ActiveSelf);
            foreach (var copy in componentMap.Values)
            {
                Remap(copy, objectMap, componentMap);
            }

            scene.RefreshActive(root);
        }
        finally
        {
            scene.ResumeHooks(null);
        }

        if (scene.HooksRunning)
        {
            scene.RefreshActive(root);
            SyncAll(scene, root);
        }

        return root;
    }

    private static void SyncAll(Scene scene, SceneObject node)
    {
        foreach (var component in node.ComponentList)
        {
            scene.ComponentActiveChanged(component, component.IsActiveAndEnabled);
        }

        foreach (var child in node.ChildList)
        {
            SyncAll(scene, child);
        }
    }

    private static SceneObject CopyNode(
        Scene scene,
        SceneObject source,
        SceneObject? parent,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap)
    {
        var copy = scene.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveFlagQuiet(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        objectMap[source] = copy;
        foreach (var component in source.ComponentList)
        {
            if (component.IsRemoved)
            {
                continue;
            }

            var clone = component.CloneForSpawn();
            clone.IsRemoved = false;
            clone.NotifiedActive = false;
            if (clone is Script script)
            {
                script.Created = false;
                script.Started = false;
                script.StartQueued = false;
                script.RoutineCount = 0;
            }

            componentMap[component] = clone;
            copy.AddComponent(clone);
        }

        foreach (var child in source.ChildList)
        {
            if (!child.IsRemoved)
            {
                CopyNode(scene, child, copy, objectMap, componentMap);
            }
        }

        return copy;
    }

    private static void Remap(
        Component copy,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap)
    {
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(copy);
                switch (value)
                {
                    case SceneObject obj when objectMap.TryGetValue(obj, out var mapped):
                        field.SetValue(copy, mapped);
                        break;
                    case Component component when componentMap.TryGetValue(component, out var mappedComponent):
                        field.SetValue(copy, mappedComponent);
                        break;
                    case Array array when IsReferenceArray(array):
                        field.SetValue(copy, RemapArray(array, objectMap, componentMap));
                        break;
                }
            }
        }
    }

    private static bool IsReferenceArray(Array array)
    {
        var element = array.GetType().GetElementType();
        return element is not null && (typeof(SceneObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element));
    }

    private static Array RemapArray(
        Array array,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap)
    {
        var copy = (Array)array.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            switch (copy.GetValue(i))
            {
                case SceneObject obj when objectMap.TryGetValue(obj, out var mapped):
                    copy.SetValue(mapped, i);
                    break;
                case Component component when componentMap.TryGetValue(component, out var mappedComponent):
                    copy.SetValue(mappedComponent, i);
                    break;
            }
        }

        return copy;
    }
}
