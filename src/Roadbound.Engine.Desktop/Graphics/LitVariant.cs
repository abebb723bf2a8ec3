namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>How much of the season's work a build of the lighting shader does.</summary>
internal enum LitVariant
{
    /// <summary>Neither cover nor colour swaps: what every undressed material is drawn with.</summary>
    Plain,

    /// <summary>The cover laid over the surface.</summary>
    Cover,

    /// <summary>The cover and the second palette.</summary>
    CoverAndSwaps,

    /// <summary>The cover laid on the vertex colours: for untextured white materials, where it looks the same.</summary>
    PaintedCover,

    /// <summary>The cover on the vertex colours and the second palette.</summary>
    PaintedCoverAndSwaps,
}
