using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>
/// The layer collision matrix (read by the world's pair search) and trigger volumes (narrow phase). Jitter calls both from
/// worker threads during a step, so overlaps are recorded under a lock and read after the step.
/// </summary>
internal sealed class ContactFilter : INarrowPhaseFilter
{
    private readonly uint[] _matrix = new uint[32];
    private readonly Lock _lock = new();
    private readonly List<(Collider A, Collider B)> _overlaps = [];
    private readonly INarrowPhaseFilter? _inner;

    public ContactFilter(INarrowPhaseFilter? inner)
    {
        _inner = inner;
        Array.Fill(_matrix, uint.MaxValue);
    }

    /// <summary>Trigger overlaps recorded during the last step; read after the step only.</summary>
    public List<(Collider A, Collider B)> Overlaps => _overlaps;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
    }

    /// <summary>True while no pair of layers is kept apart.</summary>
    public bool AllLayersCollide => Array.TrueForAll(_matrix, static row => row == uint.MaxValue);

    public bool GetLayerCollision(int a, int b) => (_matrix[a] & (1u << b)) != 0;

    /// <summary>True when colliders on these layers may touch.</summary>
    public bool LayersCollide(Collider a, Collider b) => (_matrix[a.Object.Layer] & (1u << b.Object.Layer)) != 0;

    /// <summary>The filter Jitter had before this one (the triangle-edge filter); used alone while no trigger exists.</summary>
    public INarrowPhaseFilter? Inner => _inner;

    /// <summary>Trigger shapes in the world; the narrow-phase wrapper is only needed while there is one.</summary>
    public int TriggerShapeCount { get; set; }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (ShapeOwner.IsTrigger(shapeA) || ShapeOwner.IsTrigger(shapeB))
        {
            if (penetration >= 0f && ShapeOwner.Of(shapeA) is { } a && ShapeOwner.Of(shapeB) is { } b)
            {
                lock (_lock)
                {
                    _overlaps.Add((a, b));
                }
            }

            return false;
        }

        return _inner is null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
