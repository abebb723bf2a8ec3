using Roadbound.Engine.Animation;
using Roadbound.Platform.Vehicles;

namespace Roadbound.Platform.Character;

/// <summary>
/// The walking driver: a capsule body with rotations locked that hovers on a ray-down spring, so it
/// stands on slopes and climbs steps up to <see cref="StepHeight"/>, moved relative to its camera by
/// WASD/arrows or the left stick, Shift to sprint. Gets into the vehicle at the "Third_Person"
/// trigger and opens doors at "Door" triggers.
/// </summary>
public sealed class CharacterWalker : Script
{
    public const string GetInTag = "Third_Person";
    public const string DoorTag = "Door";
    public const float WalkFieldOfView = 60f;
    public const float SprintFieldOfView = 80f;

    private Rigidbody? _body;
    private PhysicsWorld? _world;
    private Vector2 _move;
    private bool _sprint;
    private bool _sprinting;

    /// <summary>The live walker registered with <paramref name="runtime"/>, or null.</summary>
    public static CharacterWalker? Of(GameRuntime runtime) => ScriptSlot.LiveOf<CharacterWalker>(runtime);

    /// <summary>The camera whose heading the walk follows and whose field of view the flag drives.</summary>
    public CharacterCamera? Camera { get; set; }

    /// <summary>Called once when the walker reaches the get-in trigger; else the registered <see cref="ICharacterGetIn"/> service is.</summary>
    public Action? OnGetIn { get; set; }

    /// <summary>
    /// The walking-control flag. While set, a sprint start puts the camera at 80° and every move-speed
    /// update at 60°. Set by the level when control passes to the walker; nothing clears it.
    /// </summary>
    public bool WalkingControl { get; set; }

    public float WalkSpeed { get; set; } = 2.2f;

    public float SprintSpeed { get; set; } = 5.5f;

    public float TurnDegreesPerSecond { get; set; } = 540f;

    /// <summary>Height of the capsule's bottom above the feet: the tallest step it walks up.</summary>
    public float StepHeight { get; set; } = 0.35f;

    /// <summary>The feet sit this far below the body's origin.</summary>
    public float FeetOffset { get; set; } = 0.9f;

    /// <summary>Current ground speed in m/s.</summary>
    public float MoveSpeed { get; private set; }

    /// <summary>0 standing, 0.5 walking, 1 sprinting: what the walk cycle plays at.</summary>
    public float AnimationSpeed { get; private set; }

    public bool Grounded { get; private set; }

    public bool IsSprinting => _sprinting;

    /// <summary>Gets-in handled so far (each trigger object once).</summary>
    public int GetInCount { get; private set; }

    /// <summary>Moves the walker by script (−1..1 each; x right, y forward), added to the devices.</summary>
    public Vector2 ScriptedMove { get; set; }

    public bool ScriptedSprint { get; set; }

    /// <summary>Builds the capsule and its body on <paramref name="obj"/> and adds the walker.</summary>
    public static CharacterWalker AddTo(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var body = obj.GetComponent<Rigidbody>() ?? obj.AddComponent<Rigidbody>();
        body.Mass = 75f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        if (obj.GetComponent<CapsuleCollider>() is null)
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f - 0.35f;
            capsule.Center = new Vector3(0f, 0.35f / 2f, 0f);
        }

        return obj.AddComponent<CharacterWalker>();
    }

    protected override void OnCreated()
    {
        ScriptSlot.Claim(this);

        _body = Object.GetComponent<Rigidbody>();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Services.Get<InputSystem>();
        var move = ScriptedMove;
        var sprint = ScriptedSprint;
        if (input is not null)
        {
            var s = input.State;
            // The driving keys walk too: forward is the accelerator, sideways the steering.
            var keys = DeviceReader.Read(s, Controls.PlayerControls.Of(Runtime));
            move.X += keys.KeySteer;
            move.Y += keys.KeyThrottle;
            if (s.GamepadConnected)
            {
                var deadZone = Controls.PlayerControls.Of(Runtime).DeadZone;
                move.X += DeviceReader.DeadZone(s.GetAxis(GamepadAxis.LeftX), deadZone);
                move.Y -= DeviceReader.DeadZone(s.GetAxis(GamepadAxis.LeftY), deadZone);
                sprint |= s.IsDown(GamepadButton.LeftStick) || s.IsDown(GamepadButton.B);
            }

            sprint |= s.IsShiftDown;
        }

        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        _move = move;
        _sprint = sprint && move.LengthSquared() > 0.01f;
        if (_sprint && !_sprinting)
        {
            StartSprint();
        }

        _sprinting = _sprint;
    }

    protected override void OnPhysicsStep()
    {
        if (_body is not { InWorld: true, IsKinematic: false } body)
        {
            return;
        }

        _world ??= Runtime.Services.Get<PhysicsWorld>();
        UpdateMoveSpeed(body);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (obj.CompareTag(GetInTag))
        {
            obj.SetActive(false);
            GetInCount++;
            if (OnGetIn is { } handler)
            {
                handler();
            }
            else
            {
                Runtime.Services.Get<ICharacterGetIn>()?.CharacterGotIn();
            }
        }
        else if (obj.CompareTag(DoorTag))
        {
            SetDoor(obj, true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(DoorTag))
        {
            SetDoor(other.Object, false);
        }
    }

    private static void SetDoor(SceneObject door, bool open)
    {
        if (door.GetComponent<Animator>() is { } animator)
        {
            animator.SetBool("Door_Open", open);
            animator.SetBool("Door_Close", !open);
        }
    }

    private void StartSprint()
    {
        if (WalkingControl && Camera is { } camera)
        {
            camera.FieldOfView = SprintFieldOfView;
        }
    }

    private void UpdateMoveSpeed(Rigidbody body)
    {
        var dt = Time.FixedDeltaTime;
        var heading = Camera?.Heading ?? Quaternion.Identity;
        var wish = Vector3.Transform(new Vector3(_move.X, 0f, _move.Y), heading);
        var amount = MathF.Min(wish.Length(), 1f);
        var speed = (_sprint ? SprintSpeed : WalkSpeed) * amount;
        var velocity = body.Velocity;
        var horizontal = amount > 0.01f ? Vector3.Normalize(wish) * speed : Vector3.Zero;
        var current = new Vector3(velocity.X, 0f, velocity.Z);
        horizontal = MathUtil.MoveTowards(current, horizontal, 30f * dt);

        var vertical = velocity.Y;
        Grounded = false;
        var feet = body.Position - (Vector3.UnitY * FeetOffset);
        // The probe starts just under the capsule, so it never meets the walker's own shape.
        var probeStart = feet + (Vector3.UnitY * (StepHeight - 0.02f));
        var mask = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.UI));
        if (_world is not null && _world.Raycast(probeStart, -Vector3.UnitY, StepHeight + 0.15f, mask, out var hit)
            && hit.Collider.AttachedRigidbody != body)
        {
            var groundGap = feet.Y - hit.Point.Y;
            if (groundGap < 0.08f)
            {
                // A spring towards standing height: up steps and slopes, down gentle drops.
                Grounded = true;
                vertical = Math.Clamp(-groundGap * 12f, -4f, 4f);
            }
        }

        body.Velocity = new Vector3(horizontal.X, vertical, horizontal.Z);
        body.UseGravity = !Grounded;
        MoveSpeed = horizontal.Length();
        AnimationSpeed = MoveSpeed < 0.05f ? 0f
            : MoveSpeed <= WalkSpeed ? 0.5f * MoveSpeed / WalkSpeed
            : 0.5f + (0.5f * Math.Clamp((MoveSpeed - WalkSpeed) / MathF.Max(SprintSpeed - WalkSpeed, 0.01f), 0f, 1f));
        if (Object.GetComponent<Animator>() is { } animator)
        {
            animator.SetFloat("InputMagnitude", AnimationSpeed);
            animator.SetFloat("Speed", MoveSpeed);
        }

        if (amount > 0.01f)
        {
            var target = MathUtil.LookRotation(horizontal.LengthSquared() > 1e-4f ? horizontal : wish, Vector3.UnitY);
            var turned = RotateTowards(Transform.Rotation, target, TurnDegreesPerSecond * dt);
            body.MoveRotation(turned);
        }

        if (WalkingControl && Camera is { } camera)
        {
            camera.FieldOfView = WalkFieldOfView;
        }
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        return angle <= maxDegrees ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
