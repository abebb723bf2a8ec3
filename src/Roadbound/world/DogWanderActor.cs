using Roadbound.Engine.Animation;

namespace Roadbound.World;

/// <summary>
/// Lets the dog roam its yard: it stands a while, then trots or dashes to another spot near home. Its speed
/// goes to the animator's "InputMagnitude" (below 0.05 standing, up to 0.55 walking, above running).
/// </summary>
public sealed class DogWanderActor : Script
{
    public Animator Anim = null!;
    public Vector3 Home;
    public float Radius = 7f;
    public float WalkSpeed = 1.3f;
    public float RunSpeed = 4.5f;
    public uint Seed = 7;

    private Vector3 _target;
    private float _speed;
    private float _wanted;
    private float _standFor = 1f;
    private bool _moving;

    public float CurrentSpeed => _speed;

    protected override void OnFirstFrame()
    {
        Home = Home == Vector3.Zero ? Transform.Position : Home;
        _target = Transform.Position;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        if (!_moving)
        {
            _standFor -= dt;
            _wanted = 0f;
            if (_standFor <= 0f)
            {
                PickTarget();
            }
        }
        else
        {
            var to = new Vector3(_target.X - position.X, 0f, _target.Z - position.Z);
            var distance = to.Length();
            if (distance < 0.4f)
            {
                _moving = false;
                _standFor = 1.5f + (Next() * 3f);
            }
            else
            {
                // Slow down on the last metre, turn towards the spot at a dog's pace.
                _wanted = MathF.Min(_wanted, MathF.Max(WalkSpeed * 0.6f, distance * 2f));
                var heading = MathUtil.LookRotation(to / distance, Vector3.UnitY);
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, heading, MathF.Min(1f, dt * 5f));
            }
        }

        _speed = MathUtil.MoveTowards(_speed, _wanted, dt * 6f);
        if (_speed > 0f)
        {
            var forward = Transform.Forward;
            forward.Y = 0f;
            Transform.Position = position + (Vector3.Normalize(forward) * (_speed * dt));
        }

        Anim.SetFloat("InputMagnitude", Magnitude(_speed));
    }

    /// <summary>0.3 at walking pace, 0.9 at a full run.</summary>
    private float Magnitude(float speed)
    {
        if (speed <= WalkSpeed)
        {
            return 0.3f * speed / WalkSpeed;
        }

        return 0.3f + (0.6f * MathF.Min(1f, (speed - WalkSpeed) / (RunSpeed - WalkSpeed)));
    }

    private void PickTarget()
    {
        var angle = Next() * MathF.Tau;
        var reach = Radius * (0.35f + (0.65f * Next()));
        _target = Home + new Vector3(MathF.Sin(angle) * reach, 0f, MathF.Cos(angle) * reach);
        _wanted = Next() < 0.35f ? RunSpeed : WalkSpeed;
        _moving = true;
    }

    private float Next()
    {
        Seed = (Seed * 1664525u) + 1013904223u;
        return (Seed >> 8) / 16777216f;
    }
}
