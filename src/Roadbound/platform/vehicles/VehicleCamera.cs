namespace Roadbound.Platform.Vehicles;

/// <summary>
/// The vehicle camera: follows <see cref="Target"/> in view mode 0 (chase, behind and above), 1 (in-car,
/// the driver's eye) or 2 (far, high and distant). It eases on real time, so a paused game still settles
/// into a newly chosen view, and pulls in when static geometry stands between the car and the camera.
/// </summary>
public sealed class VehicleCamera : Script
{
    public const int ViewCount = 3;

    private int _viewMode;
    private bool _snap = true;
    private Vector3 _basePosition;
    private Quaternion _baseRotation = Quaternion.Identity;

    /// <summary>The vehicle followed; nothing moves while it is null or removed.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>0 chase, 1 in-car, 2 far; other values are ignored.</summary>
    public int ViewMode
    {
        get => _viewMode;
        set
        {
            if (value is >= 0 and < ViewCount && value != _viewMode)
            {
                _viewMode = value;
                _snap = true;
            }
        }
    }

    /// <summary>
    /// Look-around turn about the vertical, degrees (positive to the right), on top of the view's own pose:
    /// the chase and far views swing round the car, the in-car view turns the driver's head.
    /// </summary>
    public float LookYaw { get; set; }

    /// <summary>Look-around tilt, degrees (positive looks down from higher up).</summary>
    public float LookPitch { get; set; }

    /// <summary>Layers whose colliders pull the camera in (static geometry on them).</summary>
    public int CollisionMask { get; set; } = ~((1 << VehicleLayer.Index) | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    /// <summary>Switches to the next view mode, wrapping around.</summary>
    public void NextView() => ViewMode = (_viewMode + 1) % ViewCount;

    /// <summary>Jumps straight to the wanted pose on the next update (after a teleport or a cut).</summary>
    public void Snap() => _snap = true;

    protected override void OnActivated() => _snap = true;

    protected override void OnLateFrame() => Follow(Time.UnscaledDeltaTime);

    /// <summary>One camera update over <paramref name="dt"/> real seconds.</summary>
    public void Follow(float dt)
    {
        if (Target is not { } target || !IsLive(target))
        {
            return;
        }

        var view = CameraView.ForMode(_viewMode);
        var frame = CameraFollow.Frame(target.Transform.Rotation, view.FollowsPitch);
        var vehiclePosition = target.Transform.Position;
        var (wanted, lookAt) = CameraFollow.Desired(view, vehiclePosition, frame);
        if (!view.FollowsPitch)
        {
            wanted = PullIn(vehiclePosition + (Vector3.UnitY * 1.2f), wanted);
        }

        var t = Transform;
        var snap = _snap;
        _snap = false;
        _basePosition = snap ? wanted : Vector3.Lerp(_basePosition, wanted, CameraFollow.Blend(view.PositionSharpness, dt));
        var up = view.FollowsPitch ? Vector3.Transform(Vector3.UnitY, frame) : Vector3.UnitY;
        var look = lookAt - _basePosition;
        if (look.LengthSquared() > 1e-6f)
        {
            var wantedRotation = MathUtil.LookRotation(look, up);
            _baseRotation = snap ? wantedRotation : Quaternion.Slerp(_baseRotation, wantedRotation, CameraFollow.Blend(view.RotationSharpness, dt));
        }

        if (LookYaw == 0f && LookPitch == 0f)
        {
            t.Position = _basePosition;
            t.Rotation = _baseRotation;
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(up, LookYaw * MathUtil.Deg2Rad);
        var right = Vector3.Normalize(Vector3.Cross(up, Vector3.Transform(Vector3.UnitZ, _baseRotation)));
        var tilt = float.IsFinite(right.X) ? Quaternion.CreateFromAxisAngle(right, LookPitch * MathUtil.Deg2Rad) : Quaternion.Identity;
        if (view.FollowsPitch)
        {
            // In the car the driver turns the head; the eye stays put.
            t.Position = _basePosition;
            t.Rotation = turn * tilt * _baseRotation;
            return;
        }

        var swung = lookAt + Vector3.Transform(_basePosition - lookAt, turn * tilt);
        swung = PullIn(vehiclePosition + (Vector3.UnitY * 1.2f), swung);
        t.Position = swung;
        t.Rotation = MathUtil.LookRotation(lookAt - swung, up);
    }

    private Vector3 PullIn(Vector3 pivot, Vector3 wanted)
    {
        var world = Runtime.Services.Get<PhysicsWorld>();
        var line = wanted - pivot;
        var length = line.Length();
        if (world is null || length < 1e-3f)
        {
            return wanted;
        }

        // Only static geometry counts: a car or a prop passing by should not make the camera jump.
        if (world.Raycast(pivot, line / length, length, CollisionMask, out var hit) && hit.Rigidbody is null)
        {
            return CameraFollow.PullIn(pivot, wanted, hit.Distance);
        }

        return wanted;
    }
}
