/*
 * Checks that CameraCulling hands its distances to the camera on the first tick, for three sizes
 * of system memory. The test walks through all the layers and then asks the camera itself what it
 * would draw.
 */
using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;
using Roadbound.World;

namespace Roadbound.Tests.World;

public sealed class CameraCullingTests
{
    [Theory]
    [InlineData(1024)]
    [InlineData(2048)]
    [InlineData(16384)]
    public void FirstFrame_GivesBuildingsAndCarsTheirDistances_AndEveryOtherLayerTheFarPlane(int memory)
    {
        Camera? camera = null;
        CameraCulling? culling = null;
        var app = new HeadlessAppServices { SystemMemoryMegabytes = memory };
        var runtime = CameraEffectsRig.Start(
            scene =>
            {
                var obj = scene.CreateObject("Main Camera");
                camera = obj.AddComponent<Camera>();
                camera.Far = 900f;
                culling = obj.AddComponent<CameraCulling>();
                culling.buildings = 250;
                culling.Car = 120;
                culling.poles_low = 40;
                culling.poles_high = 90;
            },
            app);
        runtime.Tick();

        // The memory size is only recorded: the expected distances below are the same in all three
        // cases.
        Assert.Equal(memory, culling!.Ram);
        for (var layer = 0; layer < Camera.LayerCount; layer++)
        {
            // The pole distances of 40 and 90 set above must not appear in any layer; those layers
            // keep the far plane of 900.
            var expected = layer switch
            {
                CameraCulling.BuildingsLayer => 250f,
                CameraCulling.CarLayer => 120f,
                _ => 900f,
            };
            Assert.Equal(expected, camera!.CullDistance(layer));
        }

        // One unit past 250 is culled, and one unit short of 120 is still drawn.
        Assert.False(camera!.Draws(CameraCulling.BuildingsLayer, 251f));
        Assert.True(camera.Draws(CameraCulling.CarLayer, 119f));
    }
}
