namespace Roadbound.Engine.Rendering;

/// <summary>
/// Draws another runtime's scene off screen into a picture (previews of places the player is not in).
/// A host with a GPU provides it through the runtime's services; headless runs have none.
/// </summary>
public interface ISnapshotRenderer
{
    /// <summary>Changes whenever the way pictures are drawn may have changed (a new build), so cached ones can be redrawn.</summary>
    string Version { get; }

    /// <summary>What the main camera of <paramref name="source"/> sees, as a <paramref name="width"/>×<paramref name="height"/> texture; null when it cannot be drawn.</summary>
    Texture? Capture(GameRuntime source, int width, int height);

    /// <summary>Frees what the renderer holds on the GPU for the scenes it has drawn.</summary>
    void Release();
}
