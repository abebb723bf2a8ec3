namespace Roadbound.Engine.Core;

/// <summary>
/// A scene's one script of a kind (its controller, its route, its player), kept in the runtime's services
/// so the scene's other scripts find it. The first script to claim the slot keeps it while it is live; once
/// its object is removed (as by a scene load) the next one to claim it takes it over.
/// </summary>
public static class ScriptSlot
{
    /// <summary>Registers <paramref name="script"/> unless a live script of its kind already is; true when it did.</summary>
    public static bool Claim<T>(T script)
        where T : Script
    {
        ArgumentNullException.ThrowIfNull(script);
        var services = script.Runtime.Services;
        if (Script.IsLive(services.Get<T>()))
        {
            return false;
        }

        services.Set(script);
        return true;
    }

    /// <summary>
    /// The script registered with <paramref name="runtime"/>, or null. It stays registered after its scene has
    /// gone until another claims the slot, so a caller that can outlive the scene tests it with <see cref="Script.IsLive(Component?)"/>.
    /// </summary>
    public static T? Of<T>(GameRuntime runtime)
        where T : Script
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<T>();
    }

    /// <summary>The script registered with <paramref name="runtime"/> while it is live, else null.</summary>
    public static T? LiveOf<T>(GameRuntime runtime)
        where T : Script
    {
        var registered = Of<T>(runtime);
        return Script.IsLive(registered) ? registered : null;
    }
}
