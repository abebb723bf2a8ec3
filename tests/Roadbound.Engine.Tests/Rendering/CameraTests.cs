/*
 * Tests the camera's culling rules, its view matrix and the choice of main camera. The culling
 * tests use a bare Camera with no scene, because cull distances and the mask depend only on its
 * own properties. The tests that need a transform or several cameras build a scene through
 * RenderTestRuntime.Start, which runs the builder at once, so the captured cameras are set when it
 * returns.
 */
using System.Numerics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void CullDistance_ZeroMeansTheFarDistance_AndOthersAreKept()
    {
        // Only layers 13 and 14 get their own distance; the zeros left in the other 30 slots must
        // fall back to Far, not cull everything.
        var camera = new Camera { Far = 800f };
        var distances = new float[32];
        distances[13] = 150f;
        distances[14] = 90f;
        camera.LayerCullDistances = distances;

        for (var layer = 0; layer < 32; layer++)
        {
            var expected = layer switch { 13 => 150f, 14 => 90f, _ => 800f };
            Assert.Equal(expected, camera.CullDistance(layer));
        }

        Assert.True(camera.Draws(13, 149f));
        Assert.False(camera.Draws(13, 151f));
        Assert.True(camera.Draws(0, 799f));
        Assert.False(camera.Draws(0, 801f));
    }

    [Fact]
    public void LayerCullDistances_AreCopiedInAndOut()
    {
        var camera = new Camera();
        var distances = new float[32];
        distances[3] = 40f;
        camera.LayerCullDistances = distances;
        distances[3] = 1f;
        // This write lands in a copy returned by the getter, so layer 3 must still report 40.
        camera.LayerCullDistances[3] = 2f;

        Assert.Equal(40f, camera.CullDistance(3));
        Assert.Throws<ArgumentException>(() => camera.LayerCullDistances = new float[33]);
    }

    [Fact]
    public void CullingMask_HidesLayersAtAnyDistance()
    {
        // Clears bit 5 alone, so layer 5 is hidden even at distance 0 while layer 4 stays visible.
        var camera = new Camera { CullingMask = ~(1 << 5) };
        Assert.False(camera.Draws(5, 0f));
        Assert.True(camera.Draws(4, 0f));
    }

    [Fact]
    public void ViewMatrix_PutsTheObjectsRightOnTheRightOfTheView()
    {
        Camera? camera = null;
        RenderTestRuntime.Start(scene => camera = scene.CreateObject("Cam").AddComponent<Camera>());
        camera!.Transform.Position = new Vector3(0, 2, -10);

        var view = camera.ViewMatrix();
        // The view looks down negative Z: a point 10 units in front of the camera comes out at Z =
        // -10.
        var ahead = Vector3.Transform(new Vector3(0, 2, 0), view);
        var right = Vector3.Transform(camera.Transform.Position + (camera.Transform.Right * 3f) + (Vector3.UnitZ * 5f), view);

        Assert.Equal(-10f, ahead.Z, 4);
        Assert.Equal(0f, ahead.X, 4);
        Assert.True(right.X > 0f);
    }

    [Fact]
    public void MainCamera_PrefersTheMarkedOne_ThenDepth_AndSkipsTextureCameras()
    {
        Camera? low = null, high = null, map = null;
        var runtime = RenderTestRuntime.Start(scene =>
        {
            low = scene.CreateObject("Low").AddComponent<Camera>();
            high = scene.CreateObject("High").AddComponent<Camera>();
            map = scene.CreateObject("Map").AddComponent<Camera>();
            high.Depth = 2f;
            // The map camera has the highest depth but draws into a texture, so it must lose to
            // depth 2.
            map.Depth = 10f;
            map.TargetTexture = new RenderTextureRef("map", 128, 128);
        });

        Assert.Same(high, Camera.Main(runtime));
        low!.IsMain = true;
        Assert.Same(low, Camera.Main(runtime));
        low.Object.SetActive(false);
        Assert.Same(high, Camera.Main(runtime));
        high!.Object.SetActive(false);
        Assert.Null(Camera.Main(runtime));
    }
}
