/*
 * Every frame swings the child object "Arm" about its Z axis towards 80 or 0 degrees, as the
 * animator's "On" flag asks, starting from the pose it had on creation.
 */
using Roadbound.Engine.Animation;

namespace Roadbound.Level;

/// <summary>Raises a barrier's boom while its animator says "On" and lowers it on "Off".</summary>
public sealed class BarrierArm : Script
{
    public const float OpenDegrees = 80f;
    public const float DegreesPerSecond = 120f;

    private Animator? _animator;
    private SceneObject? _arm;
    private Quaternion _closed;
    private float _angle;

    /// <summary>The boom's lift in degrees, 0 closed.</summary>
    public float Angle => _angle;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _arm = Object.FindChild("Arm");
        // Whatever pose the arm has here counts as 0 degrees.
        _closed = _arm?.Transform.LocalRotation ?? Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        if (_animator is null || _arm is null)
        {
            return;
        }

        var wanted = _animator.GetBool("On") ? OpenDegrees : 0f;
        var step = DegreesPerSecond * Time.DeltaTime;
        // Lands exactly on the target once within a step, so it can't overshoot: with a 2 degree
        // step, 50 becomes 52 but 79 becomes 80.
        _angle = MathF.Abs(wanted - _angle) <= step ? wanted : _angle + MathF.CopySign(step, wanted - _angle);
        // Built from the closed pose rather than the last one, so rounding doesn't accumulate.
        _arm.Transform.LocalRotation = _closed * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
