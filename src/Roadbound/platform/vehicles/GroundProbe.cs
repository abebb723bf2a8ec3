namespace Roadbound.Platform.Vehicles;

/// <summary>Casts a ray against the world (ignoring the vehicle itself); true with the nearest hit.</summary>
public delegate bool GroundProbe(Vector3 origin, Vector3 direction, float maxDistance, out GroundHit hit);
