namespace Roadbound.World;

/// <summary>A level button that widens the walking camera's view to 70 degrees.</summary>
public sealed class Button_Click : Script
{
    public const float FieldOfView = 70f;

    // Objects held in a controller's field carry the field's name.
    public const string ThirdPersonCameraName = "Third_Person_Camera";

    public void Button_Click_Fun()
    {
        // The level controller's field is the source; without one (the menu) the naming rule finds it.
        var holder = IsLive(Level.Gamemanager.Of(Runtime)) ? Level.Gamemanager.Of(Runtime)!.Third_Person_Camera : Scene.Find(ThirdPersonCameraName);
        var camera = holder?.GetComponentInChildren<Camera>();
        if (camera is null)
        {
            Log.Warning($"{this}: no camera under '{ThirdPersonCameraName}'");
            return;
        }

        camera.FieldOfView = FieldOfView;
    }
}
