using Raylib_cs;

namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>
/// What the painters draw vertex by vertex (ribbons, particles, blob shadows) goes through here into
/// raylib's vertex batch, with the batch shader bound; a recorder, when one listens, sees every call.
/// </summary>
internal sealed class VertexBatch
{
    private readonly BatchShader _shader;
    private readonly GpuTextureCache _textures;
    private readonly HashSet<uint> _warmedTargets = [];

    // One small texture for each way scene textures are sampled (filtered or not, repeated or clamped).
    private readonly Roadbound.Engine.Rendering.Texture[] _samplings =
    [
        new("batch warm-up, filtered, repeated", 2, 2) { Bilinear = true, Repeat = true },
        new("batch warm-up, filtered, clamped", 2, 2) { Bilinear = true, Repeat = false },
        new("batch warm-up, nearest, repeated", 2, 2) { Bilinear = false, Repeat = true },
        new("batch warm-up, nearest, clamped", 2, 2) { Bilinear = false, Repeat = false },
    ];

    public VertexBatch(BatchShader shader, GpuTextureCache textures)
    {
        _shader = shader;
        _textures = textures;
    }

    public IDrawRecorder? Recorder { get; set; }

    /// <summary>Whether <see cref="WarmUp"/> draws anything.</summary>
    public bool WarmUpEnabled { get; set; } = true;

    /// <summary>Binds the batch shader with depth writes and culling off, as every painter wants.</summary>
    public void Open()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader.Shader);
        Recorder?.Batch(BatchOp.Open, default);
    }

    /// <summary>
    /// The first time the batch is opened on a kind of target, draws an empty quad with every way of
    /// sampling and blending it can meet: the software rasteriser compiles its code for each at the first
    /// draw, which would otherwise stall the frame a snowfall or a burst of leaves first shows in.
    /// </summary>
    public void WarmUp(uint target)
    {
        if (!WarmUpEnabled || !_warmedTargets.Add(target))
        {
            return;
        }

        for (var additive = 0; additive < 2; additive++)
        {
            if (additive == 1)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginBlendMode(BlendMode.Additive);
            }

            EmptyQuad(_textures.White.Id);
            foreach (var sampling in _samplings)
            {
                EmptyQuad(_textures.Get(sampling).Id);
            }

            Rlgl.DrawRenderBatchActive();
            if (additive == 1)
            {
                Raylib.EndBlendMode();
            }
        }
    }

    public void Close()
    {
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Recorder?.Batch(BatchOp.Close, default);
    }

    public void Begin(uint texture, DrawMode mode)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Recorder?.Batch(BatchOp.Begin, new Vector4(texture, (float)mode, 0f, 0f));
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Recorder?.Batch(BatchOp.End, default);
    }

    public void Color(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Recorder?.Batch(BatchOp.Color, new Vector4(r, g, b, a));
    }

    public void TexCoord(float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Recorder?.Batch(BatchOp.TexCoord, new Vector4(u, v, 0f, 0f));
    }

    public void Vertex(Vector3 p)
    {
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
        Recorder?.Batch(BatchOp.Vertex, new Vector4(p, 0f));
    }

    private static void EmptyQuad(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(0f, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // Each texture its own draw: the batch would otherwise draw the quads of one texture together.
        Rlgl.DrawRenderBatchActive();
    }

    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Recorder?.Batch(BatchOp.Flush, default);
    }

    public void Additive(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }

        Recorder?.Batch(BatchOp.Additive, new Vector4(on ? 1f : 0f, 0f, 0f, 0f));
    }
}
