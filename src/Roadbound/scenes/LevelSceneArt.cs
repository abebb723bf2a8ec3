namespace Roadbound.Scenes;

/// <summary>The plain material of the level scene's own models, whose colours live in their meshes.</summary>
internal static class LevelSceneArt
{
    public static readonly Material Solid = new("Level_Solid");

    /// <summary>The checkpoint rings' own material, so a colour-vision palette can recolour them alone.</summary>
    public static readonly Material Rings = new("Level_Rings");

    public static MeshRenderer Render(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Solid;
        return renderer;
    }
}
