using Roadbound.Engine.Animation;

namespace Roadbound.World;

/// <summary>
/// Moves the dog's legs, head and tail from its animator's "InputMagnitude": a diagonal walk that turns into
/// a bounding run, and a wagging tail while it stands.
/// </summary>
public sealed class DogGaitAnimation : Script
{
    public Animator Anim = null!;
    public Transform Body = null!;
    public Transform Head = null!;
    public Transform Tail = null!;

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public Transform[] Legs = [];

    private float _phase;
    /// <summary>
    /// Negative until the resting height is read; bounce is added to that fixed height, so it
    /// cannot build up over frames.
    /// </summary>
    private float _bodyHeight = -1f;

    protected override void OnLateFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (_bodyHeight < 0f)
        {
            _bodyHeight = Body.LocalPosition.Y;
        }

        var m = Anim.GetFloat("InputMagnitude");
        // Blends walk into run: 0 up to 0.4, 0.5 at 0.55, 1 from 0.7.
        var running = Math.Clamp((m - 0.4f) / 0.3f, 0f, 1f);
        // Below 0.05 the phase freezes; at 0.3 it gains 7.7 radians a second, about 0.8 seconds
        // per cycle.
        _phase += dt * (m < 0.05f ? 0f : 5f + (m * 9f));
        if (_phase > MathF.Tau)
        {
            _phase -= MathF.Tau;
        }

        // Swing in degrees: 14 at 0.15, 28 at 0.3, 44 from 0.7.
        var stride = MathF.Min(1f, m / 0.3f) * (28f + (16f * running));
        var s = MathF.Sin(_phase);

        // Walk: diagonal pairs together. Run: front pair against rear pair, with a small lag.
        var frontL = s;
        var frontR = MathUtil.Lerp(-s, MathF.Sin(_phase + 0.5f), running);
        var rearL = MathUtil.Lerp(-s, MathF.Sin(_phase + MathF.PI), running);
        var rearR = MathUtil.Lerp(s, MathF.Sin(_phase + MathF.PI + 0.5f), running);
        Legs[0].LocalRotation = Pitch(-stride * frontL);
        Legs[1].LocalRotation = Pitch(-stride * frontR);
        Legs[2].LocalRotation = Pitch(-stride * rearL);
        Legs[3].LocalRotation = Pitch(-stride * rearR);

        var t = Time.Time;
        // The absolute cosine lifts the body twice per cycle.
        var bounce = MathF.Abs(MathF.Cos(_phase)) * (0.015f + (0.05f * running));
        var body = Body.LocalPosition;
        Body.LocalPosition = new Vector3(body.X, _bodyHeight + bounce, body.Z);
        Body.LocalRotation = Pitch(MathF.Cos(_phase) * 6f * running);
        // Adds a nod at twice the leg rate, a constant tilt that grows with running, and a slow
        // sway only while standing.
        Head.LocalRotation = Pitch((MathF.Sin(_phase * 2f) * 4f * MathF.Min(1f, m * 3f)) - (8f * running) + (m < 0.05f ? MathF.Sin(t * 0.7f) * 6f : 0f));
        var wag = m < 0.05f ? MathF.Sin(t * 14f) * 35f : MathF.Sin(t * 8f) * 15f;
        Tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wag * MathUtil.Deg2Rad);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
