namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>What the sky shader is given for one sky, and which of its builds draws it.</summary>
internal record struct SkyUniforms
{
    public Vector3 Top;
    public Vector3 Horizon;
    public Vector3 Bottom;
    public Vector3 SunDirection;
    public Vector3 SunColor;

    /// <summary>x: cosine of the disc radius (2 for none), y: glow, z: star density, w: star brightness.</summary>
    public Vector4 SunParams;
    public float Sharpness;

    public readonly bool Stars => SunParams.Z > 0f;

    public readonly bool Sun => SunParams.X < 1f;
}
