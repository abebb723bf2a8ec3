using Roadbound.Engine.Core;
using Roadbound.Engine.Rendering;

namespace Roadbound.World;

/// <summary>A level button that widens the walking camera's view to 70 degrees.</summary>
public sealed class Button_Click : Script
{
    public const float FieldOfView = 70f;

    // The level controller keeps this camera in its field of the same name; objects held in such
    // fields carry the field's name, so the scene finds it under that name.
    public const string ThirdPersonCameraName = "Third_Person_Camera";

    public void Button_Click_Fun()
    {
        var holder = Scene.Find(ThirdPersonCameraName);
        var camera = holder?.GetComponentInChildren<Camera>();
        if (camera is null)
        {
            Log.Warning($"{this}: no camera under '{ThirdPersonCameraName}'");
            return;
        }

        camera.FieldOfView = FieldOfView;
    }
}
