using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadbound.Engine.Physics;

/// <summary>
/// The scene's physics on Jitter2: one per runtime. Before each fixed step it follows script moves of
/// body transforms, after it writes body poses back and delivers contact events in a fixed order.
/// Objects that are not active in the scene have no bodies here: a collider leaving (its object deactivated
/// or removed, itself disabled or removed) ends its contacts inside that call, telling both sides, its own
/// object's scripts included.
/// </summary>
public sealed class PhysicsWorld : IPhysicsStage, ISceneListener, IDisposable
{
    public const float DefaultGravity = -9.81f;

    // A ray exactly through a vertex shared by mesh triangles can slip between them; shift it a hair.
    private static readonly Vector3 DownRayNudge = new(1.3e-4f, 0f, 0.7e-4f);

    private readonly World _world;
    private readonly ContactFilter _filter;
    private readonly ContactTracker _contacts = new();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private Rigidbody? _rayIgnore;
    private int _nextColliderId;
    private bool _allLayersCollide = true;

    public PhysicsWorld()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new JVector(0f, DefaultGravity, 0f),
        };
        _filter = new ContactFilter(_world.NarrowPhaseFilter);
        _world.DynamicTree.Filter = KeepPair;
        _rayPre = RayPre;
        _rayPost = static _ => true;
    }

    /// <summary>Steps on Jitter's worker threads; results are the same either way.</summary>
    public bool MultiThreaded { get; set; }

    public Vector3 Gravity
    {
        get => PhysicsMath.ToV(_world.Gravity);
        set => _world.Gravity = PhysicsMath.ToJ(value);
    }

    /// <summary>Bodies in the world (rigid bodies and static colliders' bodies).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Solid contacts between colliders after the last step.</summary>
    public int ContactCount => _contacts.SolidCount;

    /// <summary>Trigger overlaps after the last step.</summary>
    public int OverlapCount => _contacts.TriggerCount;

    internal World Jitter => _world;

    /// <summary>Creates the world and registers it with the runtime as a stage, a scene listener and a service.</summary>
    public static PhysicsWorld Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var world = new PhysicsWorld();
        runtime.AddPhysicsStage(world);
        runtime.AddSceneListener(world);
        runtime.Services.Set(world);
        world.AdoptRunningScene(runtime.Scene);
        return world;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (_filter.GetLayerCollision(a, b) == collide)
        {
            return;
        }

        _filter.SetLayerCollision(a, b, collide);
        _allLayersCollide = _filter.AllLayersCollide;

        // The pair search applies the matrix when a shape goes in: shapes already in the world are searched again.
        foreach (var proxy in _world.DynamicTree.Proxies)
        {
            _world.DynamicTree.Update(proxy);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return _filter.GetLayerCollision(a, b);
    }

    /// <summary>
    /// The nearest collider on a layer in <paramref name="layerMask"/> along the ray. A zero or non-finite
    /// direction, a NaN origin or a negative distance finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
        => Raycast(origin, direction, maxDistance, layerMask, out hit, null, hitTriggers);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/>, passing through every
    /// collider of <paramref name="ignore"/> (a vehicle's wheel rays through its own body).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, Rigidbody? ignore, bool hitTriggers = false)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared) || !IsFinite(origin)
            || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        var dir = direction / MathF.Sqrt(lengthSquared);
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        _rayIgnore = ignore;
        var o = PhysicsMath.ToJ(origin);
        var d = PhysicsMath.ToJ(dir);
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _rayIgnore = null;
        if (!found || ShapeOwner.Of(proxy) is not { } collider || lambda > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit(origin + (dir * lambda), PhysicsMath.ToV(normal), lambda, collider);
        return true;
    }

    /// <summary>A ray straight down from <paramref name="origin"/>, nudged off shared mesh vertices.</summary>
    public bool RaycastDown(Vector3 origin, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
        => RaycastDown(origin, maxDistance, layerMask, out hit, null, hitTriggers);

    /// <summary>A ray straight down that passes through every collider of <paramref name="ignore"/>.</summary>
    public bool RaycastDown(Vector3 origin, float maxDistance, int layerMask, out RaycastHit hit, Rigidbody? ignore, bool hitTriggers = false)
    {
        if (!Raycast(origin + DownRayNudge, -Vector3.UnitY, maxDistance, layerMask, out hit, ignore, hitTriggers))
        {
            return false;
        }

        hit = hit with { Point = hit.Point - DownRayNudge };
        return true;
    }

    public void Step(GameRuntime runtime, float fixedDeltaTime)
    {
        if (!(fixedDeltaTime > 0f) || _world.IsDisposed)
        {
            return;
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SyncBeforeStep(fixedDeltaTime);
        }

        _world.Step(fixedDeltaTime, MultiThreaded);

        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsDynamic && body.Jitter.IsActive)
            {
                body.WritePose();
            }
        }

        _contacts.Collect(_world, _shapeOwners, _filter);
        _contacts.Dispatch();
    }

    public void SceneUnloaded(Scene scene)
    {
        // Unloading already took every component out; this drops whatever is left without any event.
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            DestroyBody(_bodies[i]);
        }

        _contacts.Clear();
        _filter.Overlaps.Clear();
        _shapeOwners.Clear();
        _filter.TriggerShapeCount = 0;
        _world.NarrowPhaseFilter = _filter.Inner;
        _world.Clear();
    }

    public void SceneStarted(Scene scene)
    {
    }

    public void Dispose() => _world.Dispose();

    internal void MapShape(RigidBodyShape shape, Collider collider)
    {
        _shapeOwners[shape.ShapeId] = collider;
        if (ShapeOwner.IsTrigger(shape) && ++_filter.TriggerShapeCount == 1)
        {
            _world.NarrowPhaseFilter = _filter;
        }
    }

    internal void UnmapShape(RigidBodyShape shape)
    {
        if (_shapeOwners.Remove(shape.ShapeId) && ShapeOwner.IsTrigger(shape) && --_filter.TriggerShapeCount == 0)
        {
            // Without triggers the wrapper has nothing to do: Jitter calls its own filter directly.
            _world.NarrowPhaseFilter = _filter.Inner;
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.InWorld || collider.IsRemoved || !collider.IsActiveAndEnabled)
        {
            return;
        }

        if (collider.PhysicsId == 0)
        {
            collider.PhysicsId = ++_nextColliderId;
        }

        var owner = collider.AlwaysStatic ? null : FindOwner(collider.Object);
        var body = owner?.Body ?? CreateBody(collider.Object, null, collider.AlwaysStatic);
        collider.Body = body;
        body.Colliders.Add(collider);
        body.Rebuild();
    }

    /// <summary>The collider leaves the world: its contacts end now, on both sides.</summary>
    internal void RemoveCollider(Collider collider)
    {
        if (collider.Body is null)
        {
            return;
        }

        _contacts.EndContactsOf(collider);
        DetachCollider(collider);
        _contacts.DeliverEnded();
    }

    /// <summary>Takes the collider's shapes off its body; its contacts carry on if it comes back at once.</summary>
    private void DetachCollider(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        body.RemoveShapes();
        body.Colliders.Remove(collider);
        collider.Body = null;
        if (body.Owner is null)
        {
            DestroyBody(body);
        }
        else
        {
            body.Rebuild();
        }
    }

    internal void ColliderChanged(Collider collider)
    {
        if (collider.Body is { } body)
        {
            body.Rebuild();
        }
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null || rigidbody.IsRemoved || !rigidbody.IsActiveAndEnabled)
        {
            return;
        }

        var body = CreateBody(rigidbody.Object, rigidbody, worldFrame: false);
        rigidbody.Body = body;
        body.ApplyMotionType();

        // Colliders already in the world below this object now ride on it (a body added to a loose prop).
        _scratchColliders.Clear();
        rigidbody.Object.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.InWorld && !collider.AlwaysStatic && FindOwner(collider.Object) == rigidbody)
            {
                DetachCollider(collider);
                collider.Body = body;
                body.Colliders.Add(collider);
            }
        }

        _scratchColliders.Clear();
        body.Rebuild();
        rigidbody.ApplyStoredVelocity(body.Jitter);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }

        // Colliders that cannot stay (their object is going too) leave with the body and end their contacts.
        foreach (var collider in body.Colliders)
        {
            if (collider.IsRemoved || !collider.IsActiveAndEnabled)
            {
                _contacts.EndContactsOf(collider);
            }
        }

        rigidbody.StoreVelocity(body.Jitter.Velocity, body.Jitter.AngularVelocity);
        rigidbody.StoreCenterOfMass(body.ComOffset);
        body.RemoveShapes();
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var collider in _scratchColliders)
        {
            collider.Body = null;
        }

        body.Colliders.Clear();
        rigidbody.Body = null;
        DestroyBody(body);

        // Colliders that stay active fall back to an outer rigid body or become static.
        foreach (var collider in _scratchColliders)
        {
            AddCollider(collider);
        }

        _scratchColliders.Clear();
        _contacts.DeliverEnded();
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>The nearest rigid body in the world on this object or an ancestor.</summary>
    private static Rigidbody? FindOwner(SceneObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsRemoved: false, Body: not null } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    private PhysicsBody CreateBody(SceneObject frameObject, Rigidbody? owner, bool worldFrame)
    {
        var jitter = _world.CreateRigidBody();
        if (owner is null)
        {
            jitter.MotionType = MotionType.Static;
        }

        var body = new PhysicsBody(this, jitter, frameObject, owner, worldFrame) { Index = _bodies.Count };
        _bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        body.RemoveShapes();
        foreach (var collider in body.Colliders)
        {
            collider.Body = null;
        }

        body.Colliders.Clear();
        if (body.Owner is { } owner && owner.Body == body)
        {
            owner.Body = null;
        }

        if (!_world.IsDisposed)
        {
            _world.Remove(body.Jitter);
        }

        var index = body.Index;
        var last = _bodies.Count - 1;
        if (index <= last && _bodies[index] == body)
        {
            _bodies[index] = _bodies[last];
            _bodies[index].Index = index;
            _bodies.RemoveAt(last);
        }
    }

    private void AdoptRunningScene(Scene scene)
    {
        if (!scene.IsStarted || scene.IsUnloaded)
        {
            return;
        }

        foreach (var component in scene.Components)
        {
            if (component is Rigidbody rigidbody && rigidbody.NotifiedActive)
            {
                AddRigidbody(rigidbody);
            }
        }

        foreach (var component in scene.Components)
        {
            if (component is Collider collider && collider.NotifiedActive)
            {
                AddCollider(collider);
            }
        }
    }

    /// <summary>
    /// Which shape pairs Jitter's pair search keeps: never two shapes of one body, never two static bodies
    /// (they can never touch, and a city holds tens of thousands of static triangles), never a trigger
    /// carried by a moving body with a solid static shape (a zone that moves with a walker or a car reports
    /// what moves, not the ground under it), never layers the matrix keeps apart. Every pair kept is tested
    /// every step, so what is dropped here costs nothing later.
    /// </summary>
    private bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB)
        {
            return false;
        }

        var staticA = bodyA.Data.MotionType == MotionType.Static;
        var staticB = bodyB.Data.MotionType == MotionType.Static;
        if ((staticA && staticB)
            || (staticB && ShapeOwner.IsTrigger(a) && !ShapeOwner.IsTrigger(b))
            || (staticA && ShapeOwner.IsTrigger(b) && !ShapeOwner.IsTrigger(a)))
        {
            return false;
        }

        return _allLayersCollide || ShapeOwner.Of(a) is not { } colliderA || ShapeOwner.Of(b) is not { } colliderB
            || _filter.LayersCollide(colliderA, colliderB);
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        return ShapeOwner.Of(proxy) is { } collider
            && (_rayMask & (1 << collider.Object.Layer)) != 0
            && (_rayHitsTriggers || !collider.IsTrigger)
            && (_rayIgnore is null || collider.Body?.Owner != _rayIgnore);
    }
}
