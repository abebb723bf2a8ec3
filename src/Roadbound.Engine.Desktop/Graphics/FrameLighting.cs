namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>The per-camera values every lit or fogged shader needs.</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 ViewPosition;

    /// <summary>Fog colour; alpha 1 turns fog on.</summary>
    public Vector4 Fog;
    public Vector2 FogRange;
}
