namespace Roadbound.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for; filters and rays read it.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    /// <summary>Whether the collider was a trigger when the shape was made (shapes are remade on a change).</summary>
    bool IsTrigger { get; }
}
