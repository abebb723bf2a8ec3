using Roadbound.Engine.Core;

namespace Roadbound.Engine.Tests.Rendering;

/// <summary>A headless runtime with one scene built by the test, started at once.</summary>
internal static class RenderTestRuntime
{
    public static GameRuntime Start(Action<Scene> build)
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Test", build);
        registry.Register(1, "Other", static _ => { });
        var runtime = new GameRuntime(registry, PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Start(0);
        return runtime;
    }
}
