namespace Roadbound.Level;

/// <summary>Keeps a weather effect or the mini-map camera over whatever the player is looking at.</summary>
public sealed class FollowView : Script
{
    /// <summary>Added to the followed point.</summary>
    public Vector3 Offset;

    /// <summary>Follow the chosen vehicle (the mini-map) rather than the screen camera (weather).</summary>
    public bool FollowVehicle;

    /// <summary>How far ahead of the screen camera, along its level heading, to sit (weather fills the view, not the space behind it).</summary>
    public float Ahead;

    protected override void OnLateFrame()
    {
        Vector3 point;
        if (FollowVehicle)
        {
            var manager = Gamemanager.Of(Runtime);
            if (DrivenVehicle.Of(manager) is not { } vehicle)
            {
                return;
            }

            point = manager!.Third_Person.ActiveInScene ? manager.Third_Person.Transform.Position : vehicle.Transform.Position;
        }
        else
        {
            var camera = RenderWorld.Of(Runtime).MainCamera;
            if (camera is null)
            {
                return;
            }

            point = camera.Transform.Position;
            if (Ahead != 0f)
            {
                var forward = camera.Transform.Forward;
                var level = new Vector3(forward.X, 0f, forward.Z);
                if (level.LengthSquared() > 1e-6f)
                {
                    point += Vector3.Normalize(level) * Ahead;
                }
            }
        }

        Transform.Position = point + Offset;
    }
}
