namespace Roadbound.Level;

/// <summary>
/// What a driver can read off a level's road: the route's centre line in driving order and the fixed
/// obstacles standing along it. The autopilot plans its lanes from it.
/// </summary>
public sealed class LevelRoute : Script
{
    public Vector3[] Points = [];
    public SceneObject[] Obstacles = [];
}
