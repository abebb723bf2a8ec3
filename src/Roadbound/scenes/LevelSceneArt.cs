using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.Scenes;

/// <summary>The plain material of the level scene's own models, whose colours live in their meshes.</summary>
internal static class LevelSceneArt
{
    public static readonly Material Solid = new("Level_Solid");

    public static MeshRenderer Render(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Solid;
        return renderer;
    }
}
