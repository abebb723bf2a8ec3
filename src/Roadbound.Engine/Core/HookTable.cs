/*
 * Works out by reflection which frame hooks a script type overrides and caches the flags per type,
 * so the lookup cost is not paid on each call. Threads racing on a new type may both compute, but
 * they get equal flags, as the result depends on the type alone.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roadbound.Engine.Core;

/// <summary>Which per-frame hooks a script type overrides, so passes skip the ones that do nothing.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, ScriptHooks> Cache = new();

    public static ScriptHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ScriptHooks Compute(Type type)
    {
        var hooks = ScriptHooks.None;
        if (Overrides(type, nameof(Script.OnFrame)))
        {
            hooks |= ScriptHooks.Frame;
        }

        if (Overrides(type, nameof(Script.OnLateFrame)))
        {
            hooks |= ScriptHooks.LateFrame;
        }

        if (Overrides(type, nameof(Script.OnPhysicsStep)))
        {
            hooks |= ScriptHooks.PhysicsStep;
        }

        return hooks;
    }

    /// <summary>
    /// The base definition must be Script's, so a method that merely hides the hook with `new` does
    /// not count, while an override inherited from an intermediate class does.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Script)
            && method.DeclaringType != typeof(Script);
    }
}
