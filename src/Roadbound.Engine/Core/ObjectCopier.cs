/*
 * Duplicates a scene object with its components and children in two passes. CopyNode first builds
 * the new tree and records each original and its copy in two identity-keyed maps; Remap then walks
 * the fields of the cloned components and uses those maps to redirect references. Copy drives both
 * passes with the scene's hooks suspended, and reports active states through SyncAll afterwards
 * only if hooks are running.
 */
using System.Collections;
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
            // Remapping waits until the whole tree is copied, because a component may point at a
            // sibling or child that is cloned after it.
            foreach (var copy in componentMap.Values)
            {
                Remap(copy, objectMap, componentMap);
            }

            scene.RefreshActive(root);
        }
        finally
        {
            // Runs on failure too, so an exception while cloning doesn't leave the hooks
            // suspended.
            scene.ResumeHooks(null);
        }

        if (scene.HooksRunning)
        {
            scene.RefreshActive(root);
            SyncAll(scene, root);
        }

        return root;
    }

    /// <summary>
    /// Goes depth first, telling the scene about a node's own components before those of its
    /// children.
    /// </summary>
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
            // Removed components and children get no map entry, so a field that points at one
            // keeps pointing at the original.
            if (component.IsRemoved)
            {
                continue;
            }

            var clone = component.CloneForSpawn();
            clone.IsRemoved = false;
            clone.NotifiedActive = false;
            // The clone owns no scheduler slot, so its count starts at 0 even if the source has
            // two routines waiting; StopAll uses that count to decide when to stop scanning.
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
        // Collections of a script are its own data: a copy gets its own arrays and lists, as two
        // placed objects would. Engine components copy their own state in CloneForSpawn.
        var ownsCollections = copy is Script;
        // Climbs one base class at a time because reflection on a derived type omits the private
        // fields of its bases. Fields declared on Component itself are not visited.
        for (var type = copy.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(copy);
                // A null field matches no case and stays null.
                switch (value)
                {
                    case SceneObject or Component or Transform:
                        var mapped = MapReference(value, objectMap, componentMap);
                        if (!ReferenceEquals(mapped, value))
                        {
                            field.SetValue(copy, mapped);
                        }

                        break;
                    case Array array when ownsCollections || HoldsReferences(array.GetType().GetElementType()):
                        field.SetValue(copy, RemapArray(array, objectMap, componentMap));
                        break;
                    case IList list when IsList(field.FieldType) && (ownsCollections || HoldsReferences(field.FieldType.GetGenericArguments()[0])):
                        field.SetValue(copy, RemapList(list, field.FieldType, objectMap, componentMap));
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Anything outside the copied subtree comes back unchanged, null included. A Transform has no
    /// map of its own and is found through its owning object.
    /// </summary>
    private static object? MapReference(
        object? value,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap) =>
        value switch
        {
            SceneObject obj when objectMap.TryGetValue(obj, out var mapped) => mapped,
            Component component when componentMap.TryGetValue(component, out var mapped) => mapped,
            Transform transform when objectMap.TryGetValue(transform.Object, out var mapped) => mapped.Transform,
            _ => value,
        };

    /// <summary>
    /// Tests the declared field type for exactly List&lt;T&gt;, which guarantees the one generic
    /// argument read in Remap and a type that RemapList can construct.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// An object element type counts because it may hold a reference; MapReference sorts that out
    /// per item.
    /// </summary>
    private static bool HoldsReferences(Type? element) =>
        element is not null && (typeof(SceneObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element)
            || typeof(Transform).IsAssignableFrom(element) || element == typeof(object));

    private static Array RemapArray(
        Array array,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap)
    {
        // Clone is shallow: an int[] is finished here, while an array of components still holds
        // the originals until the loop swaps them.
        var copy = (Array)array.Clone();
        if (!HoldsReferences(array.GetType().GetElementType()))
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(MapReference(copy.GetValue(i), objectMap, componentMap), i);
        }

        return copy;
    }

    private static IList RemapList(
        IList list,
        Type listType,
        Dictionary<SceneObject, SceneObject> objectMap,
        Dictionary<Component, Component> componentMap)
    {
        // The count is passed as capacity, so the list starts empty and Add keeps order, nulls and
        // duplicates: [A, X, A] with only A in the subtree becomes [A copy, X, A copy].
        var copy = (IList)Activator.CreateInstance(listType, list.Count)!;
        foreach (var item in list)
        {
            copy.Add(MapReference(item, objectMap, componentMap));
        }

        return copy;
    }
}
