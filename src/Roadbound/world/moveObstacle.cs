namespace Roadbound.World;

/// <summary>An obstacle that turns about its own vertical axis.</summary>
public sealed class moveObstacle : Script
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 5;

    protected override void OnFrame()
    {
        Transform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0));
    }
}
