using System.Runtime.InteropServices;

namespace Roadbound.Engine.Core;

/// <summary>
/// One loaded scene: its objects and scripts, and the per-frame passes over them.
/// Activation runs hooks at once; removal waits for the end of the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Script> _scripts = [];
    private readonly List<Script> _frameScripts = [];
    private readonly List<Script> _lateScripts = [];
    private readonly List<Script> _physicsScripts = [];
    private readonly List<Script> _startQueue = [];
    private readonly List<Script> _startBatch = [];
    private readonly List<SceneObject> _pendingRemovals = [];
    private readonly List<Component> _pendingComponentRemovals = [];
    private readonly Stack<List<SceneObject>> _listPool = new();
    private long _nextOrder;
    private int _hookSuspension;
    private bool _removedSinceCompact;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True once the builder has finished and the scene's hooks have started running.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool IsUnloaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every live object in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Every live component in creation order.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<SceneObject> RootList => _roots;

    /// <summary>Grows whenever an object or component is added, removed or moved to another parent.</summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal bool HooksRunning => IsStarted && _hookSuspension == 0 && !IsUnloaded;

    /// <summary>Creates an active object, a root or a child of <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent is not null && parent.Scene != this)
        {
            throw new InvalidOperationException($"parent '{parent.Name}' belongs to another scene");
        }

        var obj = new SceneObject(this, name) { Order = _nextOrder++ };
        obj.SetParentQuiet(parent);
        obj.ActiveInScene = parent?.ActiveInScene ?? true;
        if (IsUnloaded)
        {
            obj.ActiveInScene = false;
        }

        _objects.Add(obj);
        return obj;
    }

    /// <summary>The first live object with this name, searching the whole scene depth-first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.IsRemoved)
            {
                continue;
            }

            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first live object, in creation order, that is active in the scene and carries this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (!obj.IsRemoved && obj.ActiveInScene && obj.CompareTag(tag))
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>The first live component of type T in creation order, active or not.</summary>
    public T? FindComponent<T>()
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

    public void FindComponents<T>(List<T> results)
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

    /// <summary>
    /// Copies <paramref name="original"/> with its subtree and components. References that point into the
    /// copied subtree are remapped to the copies. All components are attached before any hook runs.
    /// </summary>
    public SceneObject Spawn(SceneObject original, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, original, parent);

    /// <summary>Removes the object and its subtree at the end of the frame.</summary>
    public void Remove(SceneObject obj)
    {
        if (obj.IsRemoved || obj.RemovalPending)
        {
            return;
        }

        obj.RemovalPending = true;
        _pendingRemovals.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.IsRemoved || _pendingComponentRemovals.Contains(component))
        {
            return;
        }

        _pendingComponentRemovals.Add(component);
    }

    internal void SuspendHooks() => _hookSuspension++;

    internal void ResumeHooks(SceneObject? subtree)
    {
        _hookSuspension--;
        if (subtree is not null && HooksRunning)
        {
            SyncSubtree(subtree);
        }
    }

    internal void ComponentAdded(Component component)
    {
        _components.Add(component);
        if (component is Script script)
        {
            script.Order = _nextOrder++;
            script.Hooks = HookTable.For(script.GetType());
            _scripts.Add(script);
            if ((script.Hooks & ScriptHooks.Frame) != 0)
            {
                _frameScripts.Add(script);
            }

            if ((script.Hooks & ScriptHooks.LateFrame) != 0)
            {
                _lateScripts.Add(script);
            }

            if ((script.Hooks & ScriptHooks.PhysicsStep) != 0)
            {
                _physicsScripts.Add(script);
            }
        }

        if (HooksRunning)
        {
            Sync(component);
        }
    }

    internal void ComponentActiveChanged(Component component, bool active)
    {
        _ = active;
        Sync(component);
    }

    /// <summary>Recomputes "active in the scene" below <paramref name="obj"/> and runs the hooks of what changed.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        var changed = _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();
        try
        {
            var parentActive = obj.Parent?.ActiveInScene ?? true;
            Propagate(obj, parentActive, changed);
            if (!HooksRunning)
            {
                return;
            }

            foreach (var node in changed)
            {
                SyncObject(node);
            }
        }
        finally
        {
            changed.Clear();
            _listPool.Push(changed);
        }
    }

    private static void Propagate(SceneObject node, bool parentActive, List<SceneObject> changed)
    {
        var active = parentActive && node.ActiveSelf && !node.IsRemoved;
        if (active != node.ActiveInScene)
        {
            node.ActiveInScene = active;
            changed.Add(node);
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Propagate(children[i], active, changed);
        }
    }

    private void SyncSubtree(SceneObject node)
    {
        SyncObject(node);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SyncSubtree(children[i]);
        }
    }

    private void SyncObject(SceneObject node)
    {
        // Engine components (bodies, colliders, renderers) go first, so a script's hook already sees the
        // object in or out of the world, and contact end events reach it before "became inactive".
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script)
            {
                Sync(components[i]);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script script)
            {
                continue;
            }

            if (!node.ActiveInScene)
            {
                // Routines belong to the object's activity, not the script's own switch.
                Runtime.Routines.StopAll(script);
            }

            Sync(script);
        }
    }

    /// <summary>Fires the component's hooks when its effective state differs from what it was last told.</summary>
    private void Sync(Component component)
    {
        if (component.IsRemoved)
        {
            return;
        }

        if (component is Script script && !script.Created && component.Object.ActiveInScene)
        {
            script.Created = true;
            Hook(script, static s => s.OnCreated());
        }

        var now = component.IsActiveAndEnabled;
        if (now == component.NotifiedActive)
        {
            return;
        }

        component.NotifiedActive = now;

        try
        {
            component.ActiveChanged(now);
        }
        catch (Exception ex)
        {
            Runtime.ReportScriptFailure(ex, $"{component}: activation change failed");
        }

        if (component is Script s)
        {
            if (now)
            {
                if (!s.Started && !s.StartQueued)
                {
                    s.StartQueued = true;
                    _startQueue.Add(s);
                }

                Hook(s, static x => x.OnActivated());
            }
            else
            {
                Hook(s, static x => x.OnDeactivated());
            }
        }
    }

    private static void Hook(Script script, Action<Script> hook)
    {
        try
        {
            hook(script);
        }
        catch (Exception ex)
        {
            script.Runtime.ReportScriptFailure(ex, $"{script}");
        }
    }

    /// <summary>Runs "created" and "became active" for everything the builder made, in creation order.</summary>
    internal void Begin()
    {
        IsStarted = true;
        for (var i = 0; i < _components.Count; i++)
        {
            Sync(_components[i]);
        }
    }

    internal void RunFirstFramePass()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var script in _startBatch)
            {
                script.StartQueued = false;
                if (!script.Started && script.IsActiveAndEnabled)
                {
                    script.Started = true;
                    Hook(script, static s => s.OnFirstFrame());
                }
            }

            _startBatch.Clear();
        }
    }

    internal void RunPhysicsStepPass() => RunPass<PhysicsStepCall>(_physicsScripts);

    internal void RunFramePass() => RunPass<FrameCall>(_frameScripts);

    internal void RunLatePass() => RunPass<LateFrameCall>(_lateScripts);

    // The hot loop of the frame. Scripts added during the pass append to the list and wait for the
    // next frame; nothing is taken out of it before ProcessRemovals, so a span over the first `count`
    // entries stays valid. NotifiedActive is kept in step with activation inside every SetActive and
    // Enabled call, so a script switched off earlier in this pass is skipped without touching its object.
    private static void RunPass<THook>(List<Script> scripts)
        where THook : struct, IHookCall
    {
        var all = CollectionsMarshal.AsSpan(scripts);
        var next = 0;
        var current = 0;
        while (next < all.Length)
        {
            try
            {
                RunFrom<THook>(all, next, ref current);
                return;
            }
            catch (Exception ex)
            {
                all[current].Runtime.ReportScriptFailure(ex, $"{all[current]}");
                next = current + 1;
            }
        }
    }

    // Kept free of exception handling so the loop stays in registers; `current` is only written.
    private static void RunFrom<THook>(ReadOnlySpan<Script> all, int start, ref int current)
        where THook : struct, IHookCall
    {
        for (var i = start; i < all.Length; i++)
        {
            var script = all[i];
            if (script.Started && script.NotifiedActive)
            {
                current = i;
                default(THook).Call(script);
            }
        }
    }

    private interface IHookCall
    {
        void Call(Script script);
    }

    private readonly struct FrameCall : IHookCall
    {
        public void Call(Script script) => script.OnFrame();
    }

    private readonly struct LateFrameCall : IHookCall
    {
        public void Call(Script script) => script.OnLateFrame();
    }

    private readonly struct PhysicsStepCall : IHookCall
    {
        public void Call(Script script) => script.OnPhysicsStep();
    }

    /// <summary>Carries out the removals asked for during the frame.</summary>
    internal void ProcessRemovals()
    {
        // Hooks run by a removal may ask for more removals; take them in the same pass.
        for (var i = 0; i < _pendingRemovals.Count; i++)
        {
            RemoveNow(_pendingRemovals[i]);
        }

        _pendingRemovals.Clear();
        for (var i = 0; i < _pendingComponentRemovals.Count; i++)
        {
            RemoveComponentNow(_pendingComponentRemovals[i]);
        }

        _pendingComponentRemovals.Clear();
        if (_removedSinceCompact)
        {
            Compact();
        }
    }

    private void RemoveNow(SceneObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }

        // Deactivate first so every hook sees a live object, then mark the subtree removed.
        obj.SetActive(false);
        MarkRemoved(obj);
        obj.DetachFromParent();
        _removedSinceCompact = true;
    }

    private void MarkRemoved(SceneObject obj)
    {
        obj.IsRemoved = true;
        obj.ActiveInScene = false;
        foreach (var component in obj.ComponentList)
        {
            RetireComponent(component);
        }

        foreach (var child in obj.ChildList)
        {
            MarkRemoved(child);
        }
    }

    private void RemoveComponentNow(Component component)
    {
        if (component.IsRemoved)
        {
            return;
        }

        var wasEnabled = component.EnabledFlag;
        component.EnabledFlag = false;
        Sync(component);
        component.EnabledFlag = wasEnabled;
        RetireComponent(component);
        component.Object.ComponentList.Remove(component);
        StructureChanged();
        _removedSinceCompact = true;
    }

    private void RetireComponent(Component component)
    {
        if (component is Script script)
        {
            Runtime.Routines.StopAll(script);
        }

        if (TakeNotified(component))
        {
            SafeActiveChanged(component, false);
            if (component is Script s)
            {
                Hook(s, static x => x.OnDeactivated());
            }
        }

        component.IsRemoved = true;
        try
        {
            component.Removed();
        }
        catch (Exception ex)
        {
            Runtime.ReportScriptFailure(ex, $"{component}: removal failed");
        }
    }

    private static bool TakeNotified(Component component)
    {
        var was = component.NotifiedActive;
        component.NotifiedActive = false;
        return was;
    }

    private static void SafeActiveChanged(Component component, bool active)
    {
        try
        {
            component.ActiveChanged(active);
        }
        catch (Exception ex)
        {
            component.Runtime.ReportScriptFailure(ex, $"{component}: activation change failed");
        }
    }

    private void Compact()
    {
        _removedSinceCompact = false;
        _objects.RemoveAll(static o => o.IsRemoved);
        _components.RemoveAll(static c => c.IsRemoved);
        _scripts.RemoveAll(static s => s.IsRemoved);
        _frameScripts.RemoveAll(static s => s.IsRemoved);
        _lateScripts.RemoveAll(static s => s.IsRemoved);
        _physicsScripts.RemoveAll(static s => s.IsRemoved);
        _startQueue.RemoveAll(static s => s.IsRemoved);
    }

    /// <summary>Tells every script of the scene that the application is quitting.</summary>
    internal void Quit()
    {
        for (var i = 0; i < _scripts.Count; i++)
        {
            var script = _scripts[i];
            if (!script.IsRemoved && script.Created)
            {
                Hook(script, static s => s.OnQuit());
            }
        }
    }

    /// <summary>"Became inactive" for every active script in creation order, then every object is removed.</summary>
    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }

        // Hooks of a dying scene may switch objects on or off; that must not start anything new, and
        // every script that was active still hears "became inactive" exactly once from the loop below.
        _hookSuspension++;
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (TakeNotified(component))
            {
                SafeActiveChanged(component, false);
                if (component is Script script)
                {
                    Hook(script, static s => s.OnDeactivated());
                }
            }
        }

        IsUnloaded = true;
        foreach (var obj in _objects)
        {
            obj.IsRemoved = true;
            obj.ActiveInScene = false;
        }

        foreach (var component in _components)
        {
            if (component.IsRemoved)
            {
                continue;
            }

            component.IsRemoved = true;
            try
            {
                component.Removed();
            }
            catch (Exception ex)
            {
                Runtime.ReportScriptFailure(ex, $"{component}: removal failed");
            }
        }

        _pendingRemovals.Clear();
        _pendingComponentRemovals.Clear();
        _startQueue.Clear();
    }
}
