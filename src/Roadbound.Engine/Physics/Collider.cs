using Roadbound.Engine.Core;

namespace Roadbound.Engine.Physics;

/// <summary>
/// A shape attached to a scene object. A trigger only reports overlaps; a solid collider collides.
/// Belongs to the rigid body on its own object or the nearest ancestor, else it is static.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter, stay and exit and has no collision response.</summary>
    public bool IsTrigger { get; set; }
}
