namespace Roadbound.Platform.Vehicles;

/// <summary>
/// Turns pointer drags on an on-screen steering wheel into a steering value: the wheel follows the
/// pointer's angle around its centre, up to a lock, and springs back when let go.
/// </summary>
public sealed class ControlWheelDrag
{
    private Vector2 _centre;
    private float _grabAngle;
    private float _grabTurn;
    private bool _dragging;

    /// <summary>Turn of the wheel in degrees that gives full steering.</summary>
    public float LockDegrees { get; set; } = 180f;

    /// <summary>Degrees per second the released wheel turns back to the centre.</summary>
    public float ReturnDegreesPerSecond { get; set; } = 540f;

    /// <summary>Current turn in degrees, positive clockwise (to the right).</summary>
    public float TurnDegrees { get; private set; }

    /// <summary>−1..1 for <see cref="VehicleInput.SetSteer"/>.</summary>
    public float Steer => Math.Clamp(TurnDegrees / LockDegrees, -1f, 1f);

    public bool IsDragging => _dragging;

    /// <summary>Pointer went down on the wheel whose centre is <paramref name="centre"/> (canvas, y down).</summary>
    public void Begin(Vector2 centre, Vector2 pointer)
    {
        _centre = centre;
        _grabAngle = AngleOf(pointer);
        _grabTurn = TurnDegrees;
        _dragging = true;
    }

    public void Drag(Vector2 pointer)
    {
        if (!_dragging || Vector2.DistanceSquared(pointer, _centre) < 4f)
        {
            return;
        }

        var delta = AngleOf(pointer) - _grabAngle;
        // Keep the short way round so crossing the ±180° seam does not jump a whole turn.
        delta -= 360f * MathF.Round(delta / 360f);
        TurnDegrees = Math.Clamp(_grabTurn + delta, -LockDegrees, LockDegrees);

        _grabAngle = AngleOf(pointer);
        _grabTurn = TurnDegrees;
    }

    public void End() => _dragging = false;

    /// <summary>Springs the released wheel back towards straight ahead.</summary>
    public void Update(float dt)
    {
        if (!_dragging)
        {
            TurnDegrees = MoveTowards(TurnDegrees, 0f, ReturnDegreesPerSecond * dt);
        }
    }

    // y grows downwards on the canvas, so atan2 of (x, -y) reads clockwise from straight up.
    private float AngleOf(Vector2 pointer) => MathF.Atan2(pointer.X - _centre.X, -(pointer.Y - _centre.Y)) * (180f / MathF.PI);

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + (MathF.Sign(target - current) * step);
}
