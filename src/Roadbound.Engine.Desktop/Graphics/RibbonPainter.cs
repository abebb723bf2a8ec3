/*
 * Turns each visible line into a strip of textured quads, one per pair of neighbouring ribbon
 * points. Paint has the line fill two shared edge buffers, measures along their midpoints to place
 * the texture, then sends the quads to the vertex batch. The buffers hold one line at a time, so a
 * line must be fully emitted before the next is built. SceneRenderer opens the batch before Paint
 * and closes it later.
 */
using Raylib_cs;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Draws line renderers as flat ribbons through raylib's vertex batch.</summary>
internal sealed class RibbonPainter
{
    private readonly GpuTextureCache _textures;
    private readonly VertexBatch _batch;
    private Vector3[] _left = new Vector3[64];
    private Vector3[] _right = new Vector3[64];

    public RibbonPainter(GpuTextureCache textures, VertexBatch batch)
    {
        _textures = textures;
        _batch = batch;
    }

    /// <summary>Paints every line; the batch is open.</summary>
    public void Paint(ReadOnlySpan<LineRenderer> lines, Roadbound.Engine.Rendering.Camera camera)
    {
        foreach (var line in lines)
        {
            if (line.PositionCount < 2 || (camera.CullingMask & (1 << line.Object.Layer)) == 0)
            {
                continue;
            }

            // Both buffers always have the same length, so checking one is enough. Old points
            // needn't be copied, since BuildRibbon refills them: 100 positions give room for 200.
            if (_left.Length < line.PositionCount)
            {
                _left = new Vector3[line.PositionCount * 2];
                _right = new Vector3[line.PositionCount * 2];
            }

            var n = line.BuildRibbon(_left, _right);
            var material = line.Material;
            var color = material is null ? line.Color : line.Color * material.Color;
            var texture = _textures.Get(material?.Texture);
            var offset = material?.TextureOffset ?? Vector2.Zero;
            var scale = material?.TextureScale ?? Vector2.One;
            var length = 0f;
            for (var i = 1; i < n; i++)
            {
                length += Vector3.Distance(Mid(i - 1), Mid(i));
            }

            _batch.Begin(texture.Id, DrawMode.Quads);
            _batch.Color(color.R8, color.G8, color.B8, color.A8);
            var u0 = 0f;
            for (var i = 1; i < n; i++)
            {
                var step = Vector3.Distance(Mid(i - 1), Mid(i));
                // Tiled, the texture repeats once per line width: a step of 2 at width 0.5
                // advances u by 4. Otherwise it spans the ribbon once: a step of 2 in a length of
                // 10 advances 0.2. The floors prevent division by zero.
                var u1 = u0 + (line.TileTexture ? step / Math.Max(line.Width, 1e-3f) : step / Math.Max(length, 1e-3f));
                var a = (u0 * scale.X) + offset.X;
                var b = (u1 * scale.X) + offset.X;
                var v0 = offset.Y;
                var v1 = scale.Y + offset.Y;
                // Corners go round the quad's edge; swapping the last two would make it cross
                // itself.
                Vertex(_left[i - 1], a, v0);
                Vertex(_right[i - 1], a, v1);
                Vertex(_right[i], b, v1);
                Vertex(_left[i], b, v0);
                u0 = u1;
            }

            _batch.End();
        }
    }

    private Vector3 Mid(int i) => (_left[i] + _right[i]) * 0.5f;

    private void Vertex(Vector3 p, float u, float v)
    {
        _batch.TexCoord(u, v);
        _batch.Vertex(p);
    }
}
