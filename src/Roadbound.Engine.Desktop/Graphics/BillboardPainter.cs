/*
 * Turns the particles of each system into quads that lie in the camera's plane and feeds them to a
 * shared vertex batch. Paint skips systems that are empty or on a layer the camera does not show,
 * then opens one primitive run per remaining system with that system's texture and blending.
 * Inside the run each particle is placed in world space, tested against the frustum, oriented,
 * coloured and sent as four corners through Vertex. The caller must have opened the batch
 * beforehand, and the blending is back to alpha after each system.
 */
using Raylib_cs;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Draws particle systems as camera-facing quads through raylib's vertex batch.</summary>
internal sealed class BillboardPainter
{
    private readonly GpuTextureCache _textures;
    private readonly VertexBatch _batch;

    public BillboardPainter(GpuTextureCache textures, VertexBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>
    /// Paints every system; the batch is open (depth writes off: soft sprites must not write depth, or
    /// their clear corners hide whatever is drawn after them).
    /// </summary>
    public void Paint(ReadOnlySpan<ParticleSystem> systems, Roadbound.Engine.Rendering.Camera camera, in Frustum frustum, Vector3 viewRight, Vector3 viewUp, Vector3 viewForward)
    {
        foreach (var system in systems)
        {
            // The mask holds one bit per layer: layer 3 is drawn only when bit 8 is set. Skipping
            // comes before the texture lookup, so a skipped system neither uploads its texture nor
            // marks it as used.
            if (system.ParticleCount == 0 || (camera.CullingMask & (1 << system.Object.Layer)) == 0)
            {
                continue;
            }

            var additive = system.Additive;
            if (additive)
            {
                _batch.Additive(true);
            }

            var texture = _textures.Get(system.Texture);
            // Only positions and velocities go through this matrix. The quad size comes from
            // SizeOf alone, so scaling the transform spreads the particles without enlarging them.
            var toWorld = system.WorldSpace ? Matrix4x4.Identity : system.Transform.LocalToWorld;
            _batch.Begin(texture.Id, DrawMode.Quads);
            foreach (ref readonly var p in system.Particles)
            {
                var position = system.WorldSpace ? p.Position : Vector3.Transform(p.Position, toWorld);
                // Half extents, as the corners are offset from the centre. Size 2 with stretch 3
                // gives 1 and 3, and a culling radius of √10 ≈ 3.16, which encloses the quad
                // however it is turned.
                var width = system.SizeOf(p) * 0.5f;
                var height = width * system.Stretch;

                // A snowfall's box reaches behind and beside the view: those quads cost the calls and the
                // clipping and show nothing.
                if (!frustum.Intersects(position, MathF.Sqrt((width * width) + (height * height))))
                {
                    continue;
                }
                var right = viewRight;
                var up = viewUp;
                if (system.AlignToVelocity)
                {
                    var velocity = system.WorldSpace ? p.Velocity : Vector3.TransformNormal(p.Velocity, toWorld);
                    // Drops the part of the velocity that runs along the view, so the stretched
                    // quad still faces the camera: (3, 0, 4) seen along (0, 0, 1) leaves (3, 0,
                    // 0). A particle flying almost straight along the view leaves nothing usable
                    // to normalise and keeps the camera's axes.
                    var along = velocity - (Vector3.Dot(velocity, viewForward) * viewForward);
                    if (along.LengthSquared() > 1e-8f)
                    {
                        up = Vector3.Normalize(along);
                        right = Vector3.Cross(up, viewForward);
                    }
                }

                var c = system.ColorOf(p);
                _batch.Color(c.R8, c.G8, c.B8, c.A8);
                var r = right * width;
                var u = up * height;
                // The corners go round the outline, as a quad needs, with v = 1 on the lower edge
                // and v = 0 on the upper one.
                Vertex(position - r - u, 0f, 1f);
                Vertex(position + r - u, 1f, 1f);
                Vertex(position + r + u, 1f, 0f);
                Vertex(position - r + u, 0f, 0f);
            }

            _batch.End();
            if (additive)
            {
                _batch.Additive(false);
            }
        }
    }

    /// <summary>
    /// The texture coordinate has to precede its vertex, because the batch attaches the current one
    /// to each vertex it receives.
    /// </summary>
    private void Vertex(Vector3 p, float u, float v)
    {
        _batch.TexCoord(u, v);
        _batch.Vertex(p);
    }
}
