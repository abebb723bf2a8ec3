/*
 * Builds perspective and orthographic projection matrices for a camera looking down −Z, with the
 * near plane at depth −1 and the far plane at 1.
 */
namespace Roadbound.Engine.Desktop.Graphics;

/// <summary>OpenGL-style projections (depth −1..1) in the row-vector layout of System.Numerics.</summary>
internal static class GlMatrices
{
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        // Dividing by 360 halves the angle while converting it to radians: 90° gives tan 45° and
        // so f = 1.
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>
    /// The visible height is twice halfHeight; aspect widens it.
    /// </summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
