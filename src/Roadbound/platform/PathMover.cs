namespace Roadbound.Platform;

/// <summary>
/// Moves its object at a steady speed along a smooth curve through waypoints, on scaled time (it stands
/// still at time scale 0), turning it to face the way it goes. A paused mover holds its object exactly
/// where it is until resumed; removing the mover leaves the object where it stands.
/// </summary>
public sealed class PathMover : Script
{
    /// <summary>Objects whose positions the path runs through, in order. When empty, <see cref="Points"/> is used.</summary>
    public SceneObject[] Waypoints = [];

    /// <summary>World points the path runs through when there are no waypoint objects.</summary>
    public Vector3[] Points = [];

    /// <summary>Metres per second of game time; negative runs the path backwards.</summary>
    public float Speed = 1.5f;

    public PathEndMode EndMode = PathEndMode.Loop;

    /// <summary>Turns the object about the vertical axis to face along the path.</summary>
    public bool FaceAlongPath = true;

    /// <summary>Where on the path the object starts, in metres from the first waypoint.</summary>
    public float StartDistance;

    private Spline _spline = new();
    private Vector3[] _buffer = [];
    private float _distance;
    private int _direction = 1;
    private float _resumeIn;
    private bool _built;

    public bool IsPaused { get; private set; }

    /// <summary>True once a mover in <see cref="PathEndMode.Stop"/> has reached the end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Metres along the path from the first waypoint.</summary>
    public float Distance => _distance;

    public float Length => _spline.Length;

    /// <summary>Position along the path from 0 (first waypoint) to 1 (last, or back at the first on a loop).</summary>
    public float Progress => _spline.Length > 0 ? _distance / _spline.Length : 0f;

    /// <summary>False while a ping-pong mover runs back towards the first waypoint.</summary>
    public bool MovingForward => _direction > 0;

    public Spline Spline => _spline;

    /// <summary>Stops the object where it is until <see cref="Resume"/>.</summary>
    public void Pause() => Pause(0f);

    /// <summary>Stops the object where it is; it moves on by itself after <paramref name="seconds"/> of game time, or never when 0 or less.</summary>
    public void Pause(float seconds)
    {
        IsPaused = true;
        _resumeIn = seconds > 0 ? seconds : 0f;
    }

    /// <summary>Moves on from the point where the object was paused.</summary>
    public void Resume()
    {
        IsPaused = false;
        _resumeIn = 0f;
    }

    /// <summary>Puts the object at <paramref name="distance"/> metres along the path at once.</summary>
    public void Warp(float distance)
    {
        EnsureBuilt();
        _distance = Wrap(distance);
        IsFinished = false;
        Place();
    }

    /// <summary>Reads the waypoints again (after they moved or the list changed) and keeps the distance reached.</summary>
    public void Rebuild()
    {
        var count = Waypoints.Length > 0 ? Waypoints.Length : Points.Length;
        if (_buffer.Length != count)
        {
            _buffer = new Vector3[count];
        }

        if (Waypoints.Length > 0)
        {
            for (var i = 0; i < count; i++)
            {
                _buffer[i] = Waypoints[i].Transform.Position;
            }
        }
        else
        {
            Points.CopyTo(_buffer, 0);
        }

        _spline.Build(_buffer, EndMode == PathEndMode.Loop);
        _built = true;
        _distance = Wrap(_distance);
    }

    protected override void OnCreated()
    {
        // A spawned copy shares its original's fields; give it a curve of its own.
        _spline = new Spline();
        _buffer = [];
        _built = false;
        _distance = StartDistance;
    }

    protected override void OnFirstFrame()
    {
        if (!_built)
        {
            EnsureBuilt();
            _distance = Wrap(StartDistance);
        }

        Place();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (IsPaused)
        {
            if (_resumeIn <= 0f)
            {
                return;
            }

            _resumeIn -= dt;
            if (_resumeIn > 0f)
            {
                return;
            }

            Resume();
        }

        if (dt <= 0f || Speed == 0f || IsFinished || _spline.Length <= 0f)
        {
            return;
        }

        Advance(Speed * dt);
        Place();
    }

    private void EnsureBuilt()
    {
        if (!_built)
        {
            Rebuild();
        }
    }

    private void Advance(float step)
    {
        var length = _spline.Length;
        switch (EndMode)
        {
            case PathEndMode.Loop:
                _distance = Wrap(_distance + step);
                break;
            case PathEndMode.PingPong:
                // Unfold the back-and-forth into one lap of twice the length, step, and fold it again.
                var lap = 2f * length;
                var phase = (_direction > 0 ? _distance : lap - _distance) + step;
                phase %= lap;
                if (phase < 0)
                {
                    phase += lap;
                }

                _direction = phase <= length ? 1 : -1;
                _distance = phase <= length ? phase : lap - phase;
                break;
            default:
                _distance = Math.Clamp(_distance + step, 0f, length);
                IsFinished = step > 0 ? _distance >= length : _distance <= 0f;
                break;
        }
    }

    private float Wrap(float distance)
    {
        var length = _spline.Length;
        if (length <= 0f)
        {
            return 0f;
        }

        if (EndMode == PathEndMode.Loop)
        {
            distance %= length;
            return distance < 0 ? distance + length : distance;
        }

        return Math.Clamp(distance, 0f, length);
    }

    private void Place()
    {
        if (_spline.PointCount == 0)
        {
            return;
        }

        _spline.Sample(_distance, out var position, out var tangent);
        Transform.Position = position;
        if (!FaceAlongPath)
        {
            return;
        }

        var heading = tangent * (_direction * MathF.Sign(Speed == 0f ? 1f : Speed));
        heading.Y = 0f;
        if (heading.LengthSquared() >= 1e-10f)
        {
            Transform.Rotation = MathUtil.LookRotation(heading, Vector3.UnitY);
        }
    }
}
