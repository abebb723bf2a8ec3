/*
 * Passes the builders as method groups, so registering a scene runs none of them. Each
 * CreateRegistry call makes a new registry, and a scene's index, name and builder must stay
 * together in one Register call.
 */
using Roadbound.Shell;

namespace Roadbound.Scenes;

/// <summary>The game's scene table: build index, name and builder of each scene.</summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        registry.Register(SceneIndex.Boot, SceneIndex.BootName, BootSceneBuilder.Build);
        registry.Register(SceneIndex.Menu, SceneIndex.MenuName, MenuSceneBuilder.Build);
        registry.Register(SceneIndex.Level, SceneIndex.LevelName, LevelSceneBuilder.Build);
        registry.Register(SceneIndex.Theatre, SceneIndex.TheatreName, TheatreSceneBuilder.Build);
        return registry;
    }
}
