namespace Roadbound.Engine.Rendering;

/// <summary>
/// What the window shows of a runtime, when that is not simply its own scene from its main camera: another
/// runtime's world (a replay watched in the theatre), a camera of its own (a photo or theatre camera that
/// the simulation never sees), and which interfaces are drawn. Set in the services of the runtime the
/// window runs; drawing only, so nothing here reaches a simulation.
/// </summary>
public sealed class ScreenView
{
    /// <summary>The runtime whose world is drawn instead of the window's own; null for its own.</summary>
    public GameRuntime? World { get; set; }

    /// <summary>Draws from this camera's pose instead of the world's main camera; null for the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Whether the interface of <see cref="World"/> (a replay's HUD) is drawn over its picture.</summary>
    public bool WorldUi { get; set; } = true;

    /// <summary>Canvases of the window's own runtime below this sort order are not drawn (a photo hides the HUD, not its own bar).</summary>
    public int OwnUiFromOrder { get; set; } = int.MinValue;

    /// <summary>Canvases from this sort order up are the photo mode's own bar: drawn after a photo is taken, so never in it.</summary>
    public int PhotoUiOrder { get; set; } = int.MaxValue;

    /// <summary>While set the host leaves F12 to the game (photo mode saves its own picture).</summary>
    public bool GameTakesScreenshots { get; set; }

    /// <summary>A picture asked for: the next frame is saved here as a PNG, without the window's own interface.</summary>
    public string? PendingPhoto { get; private set; }

    /// <summary>Told with the path of a saved photo, or with null and the reason when it could not be written.</summary>
    public Action<string?, string?>? PhotoTaken { get; set; }

    /// <summary>Asks for the next rendered frame as a photo at <paramref name="path"/> (a window only; headless nothing happens).</summary>
    public void RequestPhoto(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        PendingPhoto = path;
    }

    /// <summary>The host takes the request when it draws the frame.</summary>
    public string? TakePhotoRequest()
    {
        var path = PendingPhoto;
        PendingPhoto = null;
        return path;
    }

    /// <summary>The runtime's view, created on first use.</summary>
    public static ScreenView Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<ScreenView>() is { } view)
        {
            return view;
        }

        view = new ScreenView();
        runtime.Services.Set(view);
        return view;
    }
}
