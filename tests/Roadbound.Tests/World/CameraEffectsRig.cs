/*
 * Registers the builder as scene 0 and starts it with in-memory preferences and the caller's
 * services or fresh headless ones; callers tick the returned runtime themselves.
 */
using Roadbound.Engine.Core;

namespace Roadbound.Tests.World;

/// <summary>A one-scene headless runtime built by the given builder.</summary>
internal static class CameraEffectsRig
{
    public static GameRuntime Start(Action<Scene> build, HeadlessAppServices? app = null)
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "Test", build);
        var runtime = new GameRuntime(scenes, PreferenceStore.InMemory(), app ?? new HeadlessAppServices());
        runtime.Start(0);
        return runtime;
    }
}
