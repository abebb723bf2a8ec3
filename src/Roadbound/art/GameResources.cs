namespace Roadbound.Art;

/// <summary>
/// Resources that scene scripts load by path at run time. Each is generated on first use and shared by
/// every scene load after it; an unknown path gives null.
/// </summary>
public static class GameResources
{
    /// <summary>The route line's look: bright chevrons that run along the line.</summary>
    public const string PathMaterial = "material/path_mat";

    private static readonly Lazy<Material> PathMat = new(CreatePathMaterial);

    public static Material? Load(string path) => path switch
    {
        PathMaterial => PathMat.Value,
        _ => null,
    };

    private static Material CreatePathMaterial() => new("path_mat")
    {
        Texture = ArtLibrary.Shared.Textures.RouteArrow,
        Color = new Color(0.3f, 0.85f, 1f, 0.85f),
        Emission = new Color(0.1f, 0.3f, 0.4f),
        Unlit = true,
        Transparent = true,
        DoubleSided = true,
    };
}
