using Roadbound.Level;

namespace Roadbound.Theatre;

/// <summary>
/// The theatre's cameras over a replay: the replay's own view, the level's cameras, a free camera on a 60 m
/// leash and a cinematic one that cuts between trackside points. Each only places the theatre's own camera,
/// which the window draws from: the replay never sees it.
/// </summary>
public sealed class TheatreCameras
{
    public const float FreeLeash = 60f;
    private const float CutDistance = 55f;
    private const float ShotSeconds = 7f;
    private const float SiteRadius = 400f;
    private const float StationSpacing = 40f;
    private const int MaxLevelCameras = 6;

    private readonly Camera _own;
    private readonly List<(Vector3 Position, Quaternion Rotation, float Fov)> _levelCameras = [];
    private readonly FreeCamera _free = new();
    private int _levelIndex;
    private int _shotPoint = -1;
    private float _shotTime;

    public TheatreCameras(Camera own) => _own = own;

    public TheatreCameraMode Mode { get; private set; }

    /// <summary>"Chase", "Level camera 2/3", "Free", "Cinematic".</summary>
    public string Name { get; private set; } = "Chase";

    /// <summary>Back to the replay's own view.</summary>
    public void Reset()
    {
        Mode = TheatreCameraMode.Chase;
        Name = "Chase";
        _shotPoint = -1;
    }

    /// <summary>Chase, then each of the level's cameras, then free, then cinematic, then chase again.</summary>
    public void Next(GameRuntime watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        switch (Mode)
        {
            case TheatreCameraMode.Chase:
                FindLevelCameras(watched);
                if (_levelCameras.Count > 0)
                {
                    SetLevel(0);
                }
                else
                {
                    SetFree(watched);
                }

                break;
            case TheatreCameraMode.Level when _levelIndex + 1 < _levelCameras.Count:
                SetLevel(_levelIndex + 1);
                break;
            case TheatreCameraMode.Level:
                SetFree(watched);
                break;
            case TheatreCameraMode.Free:
                SetCinematic();
                break;
            default:
                Reset();
                break;
        }
    }

    /// <summary>Straight to the free camera (from the view as it is) or the cinematic one.</summary>
    public void Choose(TheatreCameraMode mode, GameRuntime watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        switch (mode)
        {
            case TheatreCameraMode.Free:
                SetFree(watched);
                break;
            case TheatreCameraMode.Cinematic:
                SetCinematic();
                break;
            default:
                Reset();
                break;
        }
    }

    private void SetCinematic()
    {
        Mode = TheatreCameraMode.Cinematic;
        Name = "Cinematic";
        _shotPoint = -1;
    }

    /// <summary>Places the theatre's camera for this frame; null means the replay's own view.</summary>
    public Camera? Update(GameRuntime watched, float seconds, Vector3 move, Vector2 look, bool fast)
    {
        ArgumentNullException.ThrowIfNull(watched);
        var main = RenderWorld.Of(watched).MainCamera;
        if (Mode == TheatreCameraMode.Chase || main is null)
        {
            return null;
        }

        CopyLens(main);
        switch (Mode)
        {
            case TheatreCameraMode.Level:
                var (position, rotation, fov) = _levelCameras[_levelIndex];
                _own.Transform.Position = position;
                _own.Transform.Rotation = rotation;
                _own.FieldOfView = fov;

                break;
            case TheatreCameraMode.Free:
                _free.Fly(move, look, seconds, fast, ViewFocus.Of(watched), FreeLeash);
                _free.Apply(_own);
                break;
            default:
                Cinematic(watched, seconds);
                break;
        }

        return _own;
    }

    private void CopyLens(Camera main)
    {
        _own.Near = main.Near;
        _own.Far = main.Far;
        _own.Clear = main.Clear;
        _own.ClearColor = main.ClearColor;
        _own.CullingMask = main.CullingMask;
        _own.FieldOfView = main.FieldOfView;
    }

    private void SetLevel(int index)
    {
        Mode = TheatreCameraMode.Level;
        _levelIndex = index;
        Name = string.Create(CultureInfo.InvariantCulture, $"Level {index + 1}/{_levelCameras.Count}");
    }

    private void SetFree(GameRuntime watched)
    {
        Mode = TheatreCameraMode.Free;
        Name = "Free";
        if (RenderWorld.Of(watched).MainCamera is { } main)
        {
            _free.StartFrom(main);
        }
    }

    // The level's own cameras: the stations of its fly-over, those of the site the car is on.
    private void FindLevelCameras(GameRuntime watched)
    {
        _levelCameras.Clear();
        var focus = ViewFocus.Of(watched);
        foreach (var component in watched.Scene.Components)
        {
            if (component is not CutsceneMove move || move.Object.GetComponent<Camera>() is not { } camera)
            {
                continue;
            }

            for (var i = 0; i < move.Positions.Length && i < move.Rotations.Length; i++)
            {
                if (Vector3.Distance(move.Positions[i], focus) < SiteRadius && _levelCameras.Count < MaxLevelCameras && Apart(move.Positions[i]))
                {
                    _levelCameras.Add((move.Positions[i], move.Rotations[i], camera.FieldOfView));
                }
            }
        }
    }

    // Stations close together show the same picture: one of them is enough.
    private bool Apart(Vector3 position)
    {
        foreach (var (other, _, _) in _levelCameras)
        {
            if (Vector3.Distance(other, position) < StationSpacing)
            {
                return false;
            }
        }

        return true;
    }

    private void Cinematic(GameRuntime watched, float seconds)
    {
        var car = ViewFocus.Of(watched);
        var route = MyPathManager.Of(watched);
        var points = Script.IsLive(route) ? route!.CkManagerChilds : [];
        _shotTime += seconds;
        if (points.Length == 0)
        {
            // No route to stand beside: a slow turn round the car.
            var angle = _shotTime * 0.3f;
            Look(car + new Vector3(MathF.Sin(angle) * 14f, 5f, MathF.Cos(angle) * 14f), car);
            return;
        }

        var far = _shotPoint < 0 || _shotPoint >= points.Length || Vector3.Distance(Spot(points, _shotPoint), car) > CutDistance;
        if (far || _shotTime > ShotSeconds)
        {
            var nearest = Nearest(points, car);
            if (nearest != _shotPoint || far)
            {
                _shotPoint = nearest;
                _shotTime = 0;
            }
        }

        Look(Spot(points, _shotPoint), car);
    }

    // Beside the road at a checkpoint: to its right, a little up, so the car passes through the picture.
    private static Vector3 Spot(Transform[] points, int i)
    {
        var here = points[i].Position;
        var along = i + 1 < points.Length ? points[i + 1].Position - here : here - points[Math.Max(0, i - 1)].Position;
        along.Y = 0;
        var side = along.LengthSquared() > 0.01f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) : Vector3.UnitX;
        return here + (side * 9f) + new Vector3(0, 3.5f, 0);
    }

    private static int Nearest(Transform[] points, Vector3 car)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var d = Vector3.DistanceSquared(points[i].Position, car);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private void Look(Vector3 from, Vector3 at)
    {
        var direction = at + new Vector3(0, 0.8f, 0) - from;
        if (direction.LengthSquared() < 0.01f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = MathF.Asin(Math.Clamp(direction.Y, -1f, 1f));
        _own.Transform.Position = from;
        _own.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, -pitch, 0f);
    }
}
