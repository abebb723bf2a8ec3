namespace Roadbound.Art;

/// <summary>
/// All generated art of one process: meshes, textures and sounds by name. Each item is made on its first
/// use (thread-safe) and kept across scene loads, so start-up stays quick and a scene load costs nothing.
/// The same seed always gives the same art.
/// </summary>
public sealed class ArtLibrary
{
    public const int DefaultSeed = 20240611;

    private static readonly Lazy<ArtLibrary> SharedInstance = new(() => new ArtLibrary(DefaultSeed), LazyThreadSafetyMode.ExecutionAndPublication);

    public ArtLibrary(int seed)
    {
        Seed = seed;
        Meshes = new MeshLibrary(seed);
        Textures = new TextureLibrary(seed);
        Sounds = new SoundLibrary(seed);
    }

    /// <summary>The library the game uses; created on first access.</summary>
    public static ArtLibrary Shared => SharedInstance.Value;

    public int Seed { get; }

    public MeshLibrary Meshes { get; }

    public TextureLibrary Textures { get; }

    public SoundLibrary Sounds { get; }
}
