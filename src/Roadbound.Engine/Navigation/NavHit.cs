namespace Roadbound.Engine.Navigation;

/// <summary>Result of a position sample or a walkability ray on the mesh.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
