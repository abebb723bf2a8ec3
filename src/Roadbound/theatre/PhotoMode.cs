namespace Roadbound.Theatre;

/// <summary>
/// Photo mode: the picture frozen, a free camera within <see cref="Leash"/> metres of the car, the field of
/// view, the HUD shown or hidden, and F12 (or the Save button) saving the picture, without the photo bar, as
/// a PNG in the data folder's <c>screenshots/</c>. It only changes what is drawn: leaving it puts the view,
/// the panel it covered and the input back as they were, with the simulation untouched.
/// </summary>
public sealed class PhotoMode : Script
{
    public const float Leash = 30f;
    public const int BarOrder = 1500;
    public const float MinFov = 20f;
    public const float MaxFov = 100f;

    public SceneObject Photo_Panel = null!;
    public Camera Photo_Camera = null!;
    public Slider Photo_Fov = null!;
    public Label Photo_Status = null!;
    public Label Photo_Fov_Text = null!;
    public Label Photo_Hud_Text = null!;

    /// <summary>A panel hidden while photo mode is up (the pause panel, whose keys must not resume behind it).</summary>
    public SceneObject? Covered;

    /// <summary>The runtime whose world is photographed: this one in a level, the replay's in the theatre.</summary>
    public Func<GameRuntime>? Watched;

    /// <summary>Told when photo mode closes.</summary>
    public Action? Closed;

    private readonly FreeCamera _free = new();
    private ScreenView? _view;
    private Camera? _viewCamera;
    private bool _viewWorldUi;
    private int _viewFrom;
    private int _viewPhotoOrder;
    private bool _viewTakesShots;
    private bool _hudShown;
    private PhotoInput? _input;
    private float _shownFov = -1;

    public bool IsOpen { get; private set; }

    private GameRuntime Target => Watched?.Invoke() ?? Runtime;

    /// <summary>Opens photo mode from where the view is now.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        _view = ScreenView.Of(Runtime);
        (_viewCamera, _viewWorldUi, _viewFrom, _viewPhotoOrder, _viewTakesShots) =
            (_view.Camera, _view.WorldUi, _view.OwnUiFromOrder, _view.PhotoUiOrder, _view.GameTakesScreenshots);
        var start = _view.Camera ?? RenderWorld.Of(Target).MainCamera;
        if (start is not null)
        {
            _free.StartFrom(start);
            Photo_Camera.FieldOfView = start.FieldOfView;
            Photo_Camera.Near = start.Near;
            Photo_Camera.Far = start.Far;
            Photo_Camera.Clear = start.Clear;
            Photo_Camera.ClearColor = start.ClearColor;
        }
        else
        {
            _free.Place(ViewFocus.Of(Target) + new System.Numerics.Vector3(0, 3, -8), 0, -0.2f);
        }

        Photo_Fov.SetValueWithoutNotify(Photo_Camera.FieldOfView);
        _free.Apply(Photo_Camera);
        _hudShown = false;
        _view.Camera = Photo_Camera;
        _view.PhotoUiOrder = BarOrder;
        _view.GameTakesScreenshots = true;
        ApplyHud();
        Covered?.SetActive(false);
        Photo_Panel.SetActive(true);
        Photo_Status.Text = "F12 or A saves the picture in screenshots/";
        _input = PhotoInput.Install(Runtime);
        _input.Active = true;
    }

    /// <summary>Back to exactly where photo mode was opened from.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        if (_input is not null)
        {
            _input.Active = false;
        }

        if (_view is not null)
        {
            (_view.Camera, _view.WorldUi, _view.OwnUiFromOrder, _view.PhotoUiOrder, _view.GameTakesScreenshots) =
                (_viewCamera, _viewWorldUi, _viewFrom, _viewPhotoOrder, _viewTakesShots);
            _view.PhotoTaken = null;
        }

        Photo_Panel.SetActive(false);
        Covered?.SetActive(true);
        Closed?.Invoke();
    }

    /// <summary>The HUD in the picture or not.</summary>
    public void ToggleHud()
    {
        _hudShown = !_hudShown;
        ApplyHud();
    }

    /// <summary>Saves the next frame, without the photo bar, in <c>screenshots/</c>.</summary>
    public void Save()
    {
        if (PlayerFiles.Of(Runtime) is not { Writable: true } files)
        {
            Photo_Status.Text = "Pictures are not saved while a session is played again";
            return;
        }

        var folder = Path.Combine(files.DataDirectory, PlayerFiles.ScreenshotFolder);
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"photo-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png"));
        if (!SafeFile.StaysInside(files.DataDirectory, path))
        {
            Photo_Status.Text = "screenshots/ is a link: no picture is saved through it";
            return;
        }

        _view ??= ScreenView.Of(Runtime);
        _view.PhotoTaken = (saved, problem) => Photo_Status.Text = saved is not null
            ? "Saved " + PlayerFiles.ScreenshotFolder + "/" + Path.GetFileName(saved)
            : "Not saved: " + problem;
        _view.RequestPhoto(path);
        Photo_Status.Text = "Saving…";
    }

    public void SetFov(float degrees) => Photo_Camera.FieldOfView = Math.Clamp(degrees, MinFov, MaxFov);

    protected override void OnFrame()
    {
        if (!IsOpen || _input is null)
        {
            return;
        }

        if (_input.ClosePressed)
        {
            Close();
            return;
        }

        if (_input.SavePressed)
        {
            Save();
        }

        if (_input.HudPressed)
        {
            ToggleHud();
        }

        if (_input.Zoom != 0f)
        {
            SetFov(Photo_Camera.FieldOfView + _input.Zoom);
            Photo_Fov.SetValueWithoutNotify(Photo_Camera.FieldOfView);
        }

        _free.Fly(_input.Move, _input.Look, Time.UnscaledDeltaTime, _input.Fast, ViewFocus.Of(Target), Leash);
        _free.Apply(Photo_Camera);
        var fov = MathF.Round(Photo_Camera.FieldOfView);
        if (fov != _shownFov)
        {
            _shownFov = fov;
            Photo_Fov_Text.SetText("Field of view {0}°", fov.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDeactivated() => Close();

    private void ApplyHud()
    {
        if (_view is null)
        {
            return;
        }

        // The HUD is the watched world's interface in the theatre, this scene's own canvases in a level.
        var watchingOther = !ReferenceEquals(Target, Runtime);
        _view.WorldUi = watchingOther && _hudShown;
        _view.OwnUiFromOrder = !watchingOther && _hudShown ? _viewFrom : BarOrder;
        Photo_Hud_Text.Text = _hudShown ? "HUD shown (H)" : "HUD hidden (H)";
    }
}
