namespace Roadbound.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for; filters and rays read it.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
