namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>The calls <see cref="VertexBatch"/> makes into raylib's vertex batch, as a recorder sees them.</summary>
internal enum BatchOp
{
    /// <summary>The unlit batch shader bound, depth writes and face culling off (value unused).</summary>
    Open,

    /// <summary>A primitive run starts: x the texture id, y the draw mode.</summary>
    Begin,

    /// <summary>The colour of the vertices that follow: rgba as 0–255.</summary>
    Color,

    /// <summary>The texture coordinate of the vertices that follow: xy.</summary>
    TexCoord,

    /// <summary>A vertex at xyz.</summary>
    Vertex,

    /// <summary>The primitive run ends.</summary>
    End,

    /// <summary>What is in the batch is drawn now.</summary>
    Flush,

    /// <summary>Additive blending from here (x 1) or the usual alpha blending again (x 0).</summary>
    Additive,

    /// <summary>The batch shader unbound, depth writes and culling back on.</summary>
    Close,
}
