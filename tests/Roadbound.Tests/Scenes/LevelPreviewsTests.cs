/*
 * Checks that LevelPreviews draws one picture per shipped level and season, keeps them as PNG
 * files with a stamp of the renderer's version, and draws again only what is damaged or from
 * another version. Run plays the part of one game start: it makes a fresh runtime with a
 * FakeSnapshots renderer and ticks and steps until the previews are complete. Starts within a test
 * share only the folder on disk, so the renderer's capture count tells what was read and what was
 * drawn. Further tests put obstacles in the folder's place, forbid writing, or leave the renderer
 * out.
 */
using Roadbound.Art;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.Scenes;

namespace Roadbound.Tests.Scenes;

/// <summary>Drawing the level cards' pictures once and keeping them: with a stand-in for the GPU.</summary>
public sealed class LevelPreviewsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "roadbound-previews-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests require that the folder is never created, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Pictures_AreDrawnOnce_ThenReadFromTheDataFolder_AndRedrawnForAnotherBuild()
    {
        var renderer = new FakeSnapshots("build-1");
        var first = Run(renderer);
        // Three seasons for each level.
        Assert.Equal(Roadbound.Level.LevelTable.Shipped.Count * 3, renderer.Captures);
        Assert.NotNull(first.Get(5, Season.Autumn));
        Assert.Equal(Roadbound.Level.LevelTable.Shipped.Count * 3, Directory.GetFiles(Path.Combine(_dir, LevelPreviews.FolderName), "level-*.png").Length);
        Assert.True(renderer.Released);

        // A damaged file is drawn again; the others are read.
        File.WriteAllText(Path.Combine(_dir, LevelPreviews.FolderName, "level-2-winter.png"), "not a picture");
        // The same version as before, so the stamp still matches and only the damaged picture
        // counts as missing.
        var again = new FakeSnapshots("build-1");
        var second = Run(again);
        Assert.Equal(1, again.Captures);
        // The second run got these pixels from the PNG, so they must come back exactly as drawn.
        Assert.Equal(first.Get(4, Season.Summer)!.Pixels, second.Get(4, Season.Summer)!.Pixels);

        // Another version makes the whole set stale, although each file can be read.
        var rebuilt = new FakeSnapshots("build-2");
        Run(rebuilt);
        Assert.Equal(Roadbound.Level.LevelTable.Shipped.Count * 3, rebuilt.Captures);
    }

    /// <summary>
    /// Each row puts something in the way of the stamp or the folder. Whatever it is, the run must
    /// finish, leave what lies outside untouched, and end with a real folder and a full set of
    /// pictures. The setup needs a Unix system, for mkfifo, ln and /dev/zero.
    /// </summary>
    [Theory]
    [InlineData("stamp fifo")]
    [InlineData("stamp linked to /dev/zero")]
    [InlineData("stamp linked outside")]
    [InlineData("stamp hard-linked outside")]
    [InlineData("previews linked to a folder outside")]
    [InlineData("previews is a file")]
    public void HostileStampOrFolder_IsNeitherWaitedOnNorWrittenThrough(string kind)
    {
        var folder = Path.Combine(_dir, LevelPreviews.FolderName);
        var stamp = Path.Combine(folder, "stamp.txt");
        var outside = Path.Combine(Path.GetTempPath(), "roadbound-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        // Named like one of the pictures, so that writing through a linked folder would replace it
        // and be noticed.
        var victim = Path.Combine(outside, "level-0-summer.png");
        File.WriteAllText(victim, "VICTIM");
        // The rows that start with "previews" need that name free for their own link or file, so
        // only the parent is made for them.
        Directory.CreateDirectory(kind.StartsWith("previews", StringComparison.Ordinal) ? _dir : folder);
        try
        {
            switch (kind)
            {
                case "stamp fifo":
                    // Opening a FIFO to read waits until someone writes to it, so a plain read of
                    // the stamp would hang the test.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [stamp])!)
                    {
                        mkfifo.WaitForExit();
                    }

                    break;
                case "stamp linked to /dev/zero":
                    // Reading this to its end never finishes.
                    File.CreateSymbolicLink(stamp, "/dev/zero");
                    break;
                case "stamp linked outside":
                    File.CreateSymbolicLink(stamp, victim);
                    break;
                case "stamp hard-linked outside":
                    // A hard link shows no link target. Writing the stamp in place would change
                    // the victim as well; putting a new file under the name does not.
                    using (var ln = System.Diagnostics.Process.Start("ln", [victim, stamp])!)
                    {
                        ln.WaitForExit();
                    }

                    break;
                case "previews linked to a folder outside":
                    Directory.CreateSymbolicLink(folder, outside);
                    break;
                default:
                    File.WriteAllText(folder, "not a folder");
                    break;
            }

            var renderer = new FakeSnapshots("build-1");
            var previews = Run(renderer);

            Assert.NotNull(previews.Get(5, Season.Autumn));
            Assert.Equal("VICTIM", File.ReadAllText(victim));
            // The victim is still the only entry, so no picture or stamp was added outside.
            Assert.Single(Directory.GetFileSystemEntries(outside));
            // The link or file must have given way to a real folder.
            Assert.True(Directory.Exists(folder) && new DirectoryInfo(folder).LinkTarget is null);
            Assert.Equal("build-1", File.ReadAllText(stamp));
            Assert.Equal(Roadbound.Level.LevelTable.Shipped.Count * 3, Directory.GetFiles(folder, "level-*.png").Length);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void ARunThatMayNotWrite_DrawsInMemory_AndLeavesTheFolderAlone()
    {
        var runtime = new GameRuntime(new SceneRegistry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Services.Set<ISnapshotRenderer>(new FakeSnapshots("build-1"));
        var previews = new LevelPreviews(_dir, write: false);
        // The cap of 40 frames turns previews that never complete into a failed check instead of
        // an endless loop.
        for (var frame = 0; frame < 40 && !previews.IsComplete; frame++)
        {
            runtime.Tick();
            previews.Step(runtime);
        }

        Assert.NotNull(previews.Get(0, Season.Summer));
        // Not even the data folder may be created, let alone the previews inside it.
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void WithoutAGpu_ThereAreNoPictures_AndNothingIsWritten()
    {
        // No ISnapshotRenderer is registered here, which is how a runtime without a GPU looks to
        // LevelPreviews.
        var runtime = new GameRuntime(new SceneRegistry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        var previews = new LevelPreviews(_dir);
        runtime.Tick();
        previews.Step(runtime);
        // Complete after a single step, so a caller waiting for the pictures is not held up when
        // none can come.
        Assert.True(previews.IsComplete);
        Assert.Null(previews.Get(0, Season.Summer));
        Assert.False(Directory.Exists(Path.Combine(_dir, LevelPreviews.FolderName)));
    }

    /// <summary>
    /// Each call builds a new runtime and a new LevelPreviews on the same folder, so nothing passes
    /// from one run to the next except through files. The renderer has to be registered before the
    /// first step.
    /// </summary>
    private LevelPreviews Run(FakeSnapshots renderer)
    {
        var runtime = new GameRuntime(new SceneRegistry(), PreferenceStore.InMemory(), new HeadlessAppServices());
        runtime.Services.Set<ISnapshotRenderer>(renderer);
        var previews = new LevelPreviews(_dir);
        for (var frame = 0; frame < 40 && !previews.IsComplete; frame++)
        {
            runtime.Tick();
            previews.Step(runtime);
        }

        Assert.True(previews.IsComplete);
        return previews;
    }

    /// <summary>
    /// Stands in for the GPU: it counts the captures, notes the release and reports whatever
    /// version the test gives it.
    /// </summary>
    private sealed class FakeSnapshots(string version) : ISnapshotRenderer
    {
        public string Version => version;

        public int Captures { get; private set; }

        public bool Released { get; private set; }

        public Texture? Capture(GameRuntime source, int width, int height)
        {
            // Each picture differs, so a mix-up between files would show.
            Captures++;
            // The caller must have a scene with a main camera in place when it captures.
            var camera = RenderWorld.Of(source).MainCamera!;
            var texture = new Texture("fake", width, height);
            // The shade comes from the camera's X position, and the remainder keeps it within a
            // byte: X = -300 gives 300 % 251 = 49.
            var shade = (byte)((int)MathF.Abs(camera.Transform.Position.X) % 251);
            Array.Fill(texture.Pixels, shade);
            return texture;
        }

        public void Release() => Released = true;
    }
}
