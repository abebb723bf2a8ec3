namespace Roadbound.Platform.Vehicles;

/// <summary>Where a probe ray met the ground.</summary>
public readonly record struct GroundHit(Vector3 Point, Vector3 Normal, float Distance);
