using System.Numerics;
using Raylib_cs;
using Roadbound.Engine.Rendering;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>Draws line renderers as flat ribbons through raylib's vertex batch.</summary>
internal sealed class RibbonPainter
{
    private readonly GpuTextureCache _textures;
    private Vector3[] _left = new Vector3[64];
    private Vector3[] _right = new Vector3[64];

    public RibbonPainter(GpuTextureCache textures)
    {
        _textures = textures;
    }

    public void Paint(ReadOnlySpan<LineRenderer> lines, Roadbound.Engine.Rendering.Camera camera)
    {
        foreach (var line in lines)
        {
            if (line.PositionCount < 2 || (camera.CullingMask & (1 << line.Object.Layer)) == 0)
            {
                continue;
            }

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

            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
            var u0 = 0f;
            for (var i = 1; i < n; i++)
            {
                var step = Vector3.Distance(Mid(i - 1), Mid(i));
                var u1 = u0 + (line.TileTexture ? step / Math.Max(line.Width, 1e-3f) : step / Math.Max(length, 1e-3f));
                var a = (u0 * scale.X) + offset.X;
                var b = (u1 * scale.X) + offset.X;
                var v0 = offset.Y;
                var v1 = scale.Y + offset.Y;
                Vertex(_left[i - 1], a, v0);
                Vertex(_right[i - 1], a, v1);
                Vertex(_right[i], b, v1);
                Vertex(_left[i], b, v0);
                u0 = u1;
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private Vector3 Mid(int i) => (_left[i] + _right[i]) * 0.5f;

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
