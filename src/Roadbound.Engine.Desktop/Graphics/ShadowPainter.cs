using Raylib_cs;
using Roadbound.Engine.Physics;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// Lays each blob shadow on the ground under its object: one ray down (through the object's own body)
/// finds the ground, a soft dark quad follows the object's heading. All of them go out in one batch.
/// Rays only read the physics world, so drawing shadows never changes the simulation.
/// </summary>
internal sealed class ShadowPainter
{
    private const float Lift = 0.04f;
    private const float RayStart = 0.6f;
    private const float MaxDistance = 60f;
    private const int Segments = 12;
    private const float InnerRadius = 0.55f;

    private static readonly Vector2[] Ring = MakeRing();

    private readonly GpuTextureCache _textures;
    private readonly VertexBatch _batch;

    public ShadowPainter(GpuTextureCache textures, VertexBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Shadows drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>Paints every shadow near the eye; the batch is open.</summary>
    public void Paint(GameRuntime runtime, ReadOnlySpan<BlobShadow> shadows, Vector3 eye, in Frustum frustum)
    {
        Drawn = 0;
        if (shadows.Length == 0 || runtime.Services.Get<PhysicsWorld>() is not { } physics)
        {
            return;
        }

        _batch.Begin(_textures.White.Id, DrawMode.Triangles);
        foreach (var shadow in shadows)
        {
            var transform = shadow.Transform;
            var position = transform.Position;
            var reach = MathF.Max(shadow.Size.X, shadow.Size.Y);
            if (Vector3.DistanceSquared(position, eye) > MaxDistance * MaxDistance || !frustum.Intersects(position, reach + shadow.MaxHeight))
            {
                continue;
            }

            var body = shadow.Object.GetComponentInParent<Rigidbody>();
            if (!physics.RaycastDown(position + new Vector3(0f, RayStart, 0f), shadow.MaxHeight + RayStart, shadow.GroundMask, out var hit, body))
            {
                continue;
            }

            var height = MathF.Max(0f, position.Y - hit.Point.Y);

            // Higher up the patch grows fainter, so a hop does not leave a hard mark behind.
            var fade = Math.Clamp(1f - (height / shadow.MaxHeight), 0f, 1f);
            var alpha = (byte)Math.Clamp(shadow.Opacity * fade * 255f, 0f, 255f);
            if (alpha == 0)
            {
                continue;
            }

            var forward = transform.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var along = forward * (shadow.Size.Y * 0.5f);
            var across = right * (shadow.Size.X * 0.5f);
            var centre = hit.Point + (hit.Normal * Lift);
            Ellipse(centre, across, along, alpha);
            Drawn++;
        }

        _batch.End();
    }

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            ring[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return ring;
    }

    /// <summary>
    /// A dark core fading to nothing at the rim, from vertex colours alone: an inner ring at full
    /// darkness, an outer one at none, so the edge is soft without a texture.
    /// </summary>
    private void Ellipse(Vector3 centre, Vector3 across, Vector3 along, byte alpha)
    {
        var inner = (byte)(alpha * 0.85f);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = Ring[i];
            var a1 = Ring[(i + 1) % Segments];
            var o0 = centre + (across * a0.X) + (along * a0.Y);
            var o1 = centre + (across * a1.X) + (along * a1.Y);
            var i0 = centre + (((across * a0.X) + (along * a0.Y)) * InnerRadius);
            var i1 = centre + (((across * a1.X) + (along * a1.Y)) * InnerRadius);

            // Counter-clockwise from above, though culling is off here anyway.
            Vertex(centre, alpha);
            Vertex(i1, inner);
            Vertex(i0, inner);

            Vertex(i0, inner);
            Vertex(i1, inner);
            Vertex(o1, 0);
            Vertex(i0, inner);
            Vertex(o1, 0);
            Vertex(o0, 0);
        }
    }

    private void Vertex(Vector3 p, byte alpha)
    {
        _batch.Color(0, 0, 0, alpha);
        _batch.Vertex(p);
    }
}
