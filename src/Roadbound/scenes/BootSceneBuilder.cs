using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>The boot scene: arms the profile flow and moves on to the menu in its first frame.</summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene)
    {
        var boot = scene.CreateObject("Boot");
        boot.AddComponent<Splash>();
        boot.AddComponent<SceneLoad>();
    }
}
