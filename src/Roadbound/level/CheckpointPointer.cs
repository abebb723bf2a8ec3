namespace Roadbound.Level;

/// <summary>
/// An arrow near the edge of the driving view that points the way to the next checkpoint when the
/// checkpoint is behind the car or more than <see cref="OffViewDegrees"/> off the camera's view, so a player
/// who took a wrong turn sees which way to go back. Hidden otherwise.
/// </summary>
public sealed class CheckpointPointer : Script
{
    public const float OffViewDegrees = 60f;

    /// <summary>Middle of the ring the arrow runs round, on the 1280×720 canvas.</summary>
    public static readonly Vector2 RingCentre = new(640f, 380f);

    /// <summary>Half width and half height of that ring: clear of the map column, the lamps and the banner.</summary>
    public static readonly Vector2 RingRadii = new(440f, 230f);

    public Picture Arrow = null!;

    /// <summary>Bearing of the checkpoint from the view, degrees clockwise from straight ahead, while shown.</summary>
    public float Bearing { get; private set; }

    public bool Showing => Arrow.Object.ActiveSelf;

    protected override void OnLateFrame()
    {
        var bearing = BearingToNext();
        var show = bearing is { } b && MathF.Abs(b) > OffViewDegrees;
        if (Arrow.Object.ActiveSelf != show)
        {
            Arrow.Object.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        Bearing = bearing!.Value;
        var radians = Bearing * MathF.PI / 180f;
        var centre = RingCentre + new Vector2(MathF.Sin(radians) * RingRadii.X, -MathF.Cos(radians) * RingRadii.Y);
        var size = Arrow.Size;
        Arrow.AnchoredPosition = new Vector2(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f));
        // The arrow picture points right; turned so that a bearing of 0 would point up.
        Arrow.RotationDegrees = Bearing - 90f;
    }

    /// <summary>Degrees clockwise from the main camera's flat view to the next unpassed checkpoint, or null if there is none.</summary>
    private float? BearingToNext()
    {
        var path = MyPathManager.Of(Runtime);
        var camera = RenderWorld.Of(Runtime).MainCamera;
        if (!IsLive(path) || path!.Target is not { } target || camera is null || target.Object.GetComponent<CheckPoint>() is not { Reached: 0 })
        {
            return null;
        }

        return BearingDegrees(camera.Transform.Position, camera.Transform.Forward, target.Position);
    }

    /// <summary>Degrees clockwise (seen from above) from <paramref name="forward"/> to the way from <paramref name="eye"/> to <paramref name="target"/>.</summary>
    public static float? BearingDegrees(Vector3 eye, Vector3 forward, Vector3 target)
    {
        var view = new Vector2(forward.X, forward.Z);
        var to = new Vector2(target.X - eye.X, target.Z - eye.Z);
        if (view.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f)
        {
            return null;
        }

        // +X is to the right of +Z seen from above, so a clockwise turn takes +Z towards +X.
        var angle = MathF.Atan2(to.X, to.Y) - MathF.Atan2(view.X, view.Y);
        angle = MathF.IEEERemainder(angle, MathF.Tau);
        return angle * 180f / MathF.PI;
    }
}
