/*
 * Tests the per-runtime render world, which tracks active renderers, lights and scene settings,
 * and the way renderers share or copy materials. The world tests start a runtime, fetch its world
 * with RenderWorld.Of and then change objects, expecting the world to follow without being told.
 * The material tests need no runtime, since copying happens when a renderer's Material is read.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Rendering;

public class RenderWorldTests
{
    /// <summary>
    /// The index order 0, 2, 1 makes the face point up: Z cross X is +Y.
    /// </summary>
    private static Mesh Triangle() => new("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);

    [Fact]
    public void ActiveRenderers_FollowActivationRemovalAndSceneLoads()
    {
        var mesh = Triangle();
        var renderers = new List<MeshRenderer>();
        var runtime = RenderTestRuntime.Start(scene =>
        {
            var parent = scene.CreateObject("Parent");
            for (var i = 0; i < 5; i++)
            {
                // The first three renderers hang under the parent and the last two are roots, so
                // switching the parent off leaves 5 - 3 = 2.
                var r = scene.CreateObject($"R{i}", i < 3 ? parent : null).AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                renderers.Add(r);
            }
        });
        var world = RenderWorld.Of(runtime);
        Assert.Equal(5, world.ActiveMeshRenderers.Length);

        renderers[0].Object.Parent!.SetActive(false);
        Assert.Equal(2, world.ActiveMeshRenderers.Length);
        renderers[4].Enabled = false;
        Assert.Equal(1, world.ActiveMeshRenderers.Length);
        renderers[3].Object.Remove();
        runtime.Tick();
        Assert.Equal(0, world.ActiveMeshRenderers.Length);

        // Only the parent's three children return: renderer 3 was removed and renderer 4 is still
        // disabled.
        renderers[0].Object.Parent!.SetActive(true);
        Assert.Equal(3, world.ActiveMeshRenderers.Length);

        // The copy registers its own renderer at once, with no frame in between, giving 3 + 1 = 4.
        var spawned = runtime.Scene.Spawn(renderers[0].Object);
        Assert.Equal(4, world.ActiveMeshRenderers.Length);
        Assert.NotSame(renderers[0], spawned.GetComponent<MeshRenderer>());

        runtime.LoadScene(1);
        runtime.Tick();
        Assert.Equal(0, world.ActiveMeshRenderers.Length);
    }

    [Fact]
    public void SceneLoad_ResetsTheSettings_AndCountsGenerations()
    {
        var runtime = RenderTestRuntime.Start(static _ => { });
        var world = RenderWorld.Of(runtime);
        world.Settings.Sky = new SkyMaterial("night");
        world.Settings.FogEnabled = true;
        // Kept as a baseline because starting the first scene may already have counted; only the
        // step of one matters.
        var generation = world.SceneGeneration;

        runtime.LoadScene(1);
        runtime.Tick();

        Assert.Null(world.Settings.Sky);
        Assert.False(world.Settings.FogEnabled);
        Assert.Equal(generation + 1, world.SceneGeneration);
    }

    [Fact]
    public void ReadingTheMaterial_GivesTheRendererItsOwnCopy()
    {
        var shared = new Material("road") { Color = Color.Gray };
        var a = new MeshRenderer { SharedMaterial = shared };
        var b = new MeshRenderer { SharedMaterial = shared };

        // The first read makes a copy and puts it in place of the shared material on this renderer
        // alone. Later reads return that same copy, so changes to it never reach renderer b.
        var own = a.Material;
        own.TextureOffset = new Vector2(0.5f, 0);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Gray, own.Color);
    }


    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RenderersOwnCopy_FollowsLaterCoverChanges_OnlyWhenTheOriginalSaysSo(bool follow)
    {
        var shared = new Material("water") { CopiesFollowCover = follow };
        var own = new MeshRenderer { SharedMaterial = shared }.Material;
        // Copies a copy, to show that the follow setting and the link to the first material carry
        // through two levels.
        var copyOfCopy = new MeshRenderer { SharedMaterial = own }.Material;

        shared.CoverColor = Color.White.WithAlpha(0.5f);
        shared.CoverUpward = 0f;
        shared.SetColorSwap(Color.Gray, Color.Red);
        own.TextureOffset = new Vector2(0.25f, 0);

        // The changes above were made after copying. Following copies show the new alpha 0.5,
        // upward 0 and one swap; the others keep the defaults 0, 1 and 0.
        foreach (var copy in new[] { own, copyOfCopy })
        {
            Assert.Equal(follow ? 0.5f : 0f, copy.CoverColor.A);
            Assert.Equal(follow ? 0f : 1f, copy.CoverUpward);
            Assert.Equal(follow ? 1 : 0, copy.ColorSwapCount);
        }

        shared.ClearColorSwaps();
        // Holds in both cases: a following copy loses its swap with the original, and the other
        // never had one. The texture offset set on the copy must not flow back.
        Assert.Equal(0, own.ColorSwapCount);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
    [Fact]
    public void MainLight_IsTheBrightestActiveLight()
    {
        Light? dim = null, bright = null;
        var runtime = RenderTestRuntime.Start(scene =>
        {
            dim = scene.CreateObject("Dim").AddComponent<Light>();
            dim.Intensity = 0.3f;
            bright = scene.CreateObject("Bright").AddComponent<Light>();
            bright.Intensity = 1.2f;
        });
        var world = RenderWorld.Of(runtime);
        Assert.Same(bright, world.MainLight);
        // The next brightest light takes over at once, without a frame passing.
        bright!.Object.SetActive(false);
        Assert.Same(dim, world.MainLight);
    }
}
