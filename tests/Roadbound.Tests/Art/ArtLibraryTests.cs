/*
 * Pins the contract of the art library: the same seed gives equal content, and one library builds
 * each item once and hands out that instance. Content is compared with Equal across two libraries,
 * identity with Same inside one.
 */
using Roadbound.Art;

namespace Roadbound.Tests.Art;

public class ArtLibraryTests
{
    [Fact]
    public void SameSeed_GivesTheSameArt()
    {
        var a = new ArtLibrary(42);
        var b = new ArtLibrary(42);
        Assert.Equal(a.Meshes.Building(1).Colors, b.Meshes.Building(1).Colors);
        Assert.Equal(a.Meshes.Hills.Vertices, b.Meshes.Hills.Vertices);
        Assert.Equal(a.Textures.Grass.Pixels, b.Textures.Grass.Pixels);
        Assert.Equal(a.Textures.Avatar(3).Pixels, b.Textures.Avatar(3).Pixels);
        Assert.Equal(a.Sounds.Crash.Samples, b.Sounds.Crash.Samples);
        Assert.Equal(a.Sounds.EngineLoop.Samples, b.Sounds.EngineLoop.Samples);
        // A different seed must change the pixels; otherwise the equalities above would also pass
        // for art that ignores its seed.
        Assert.NotEqual(a.Textures.Grass.Pixels, new ArtLibrary(43).Textures.Grass.Pixels);
    }

    [Fact]
    public void Items_AreMadeOnceAndShared()
    {
        var art = new ArtLibrary(1);
        Assert.Same(art.Meshes.Car(2), art.Meshes.Car(2));
        Assert.Same(art.Textures.Flag(5), art.Textures.Flag(5));
        Assert.Same(art.Sounds.Horn, art.Sounds.Horn);
        Assert.Same(ArtLibrary.Shared, ArtLibrary.Shared);
    }

    [Fact]
    public void ConcurrentFirstUse_BuildsOneInstance()
    {
        // A fresh library, so the car is not yet built when the parallel calls race for it.
        var art = new ArtLibrary(5);
        var seen = new object[16];
        Parallel.For(0, seen.Length, i => seen[i] = art.Meshes.Car(1));
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void StoredIndices_WrapIntoRange()
    {
        var art = new ArtLibrary(1);
        // Wrapping works in both directions: AvatarCount comes back to 0, and -1 becomes the last
        // flag, where a plain C# remainder would stay negative.
        Assert.Same(art.Textures.Avatar(0), art.Textures.Avatar(art.Textures.AvatarCount));
        Assert.Same(art.Textures.Flag(art.Textures.FlagCount - 1), art.Textures.Flag(-1));
    }
}
