namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>The GPU copy of one engine mesh.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;

    public string Name = string.Empty;

    /// <summary>Dense number for sorting draw keys.</summary>
    public int Slot;

    public int Version;

    /// <summary>Scene generation in which it was last drawn.</summary>
    public int LastUsed;
}
