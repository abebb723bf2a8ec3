namespace Roadbound.Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the screen (the mini-map). The desktop renderer owns the
/// GPU side; UI pictures show it by holding this handle.
/// </summary>
public sealed class RenderTextureRef
{
    public RenderTextureRef(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames the camera has drawn into it; 0 until the first one.</summary>
    public long FramesRendered { get; internal set; }

    public void MarkRendered() => FramesRendered++;

    public override string ToString() => $"RenderTexture '{Name}' {Width}x{Height}";
}
