using System.Numerics;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// The one place that knows Raylib's frame: the game's frame has +z pointing away from the viewer,
/// Raylib's is right-handed, so a point (x, y, z) becomes (x, y, -z) and every transform is
/// mirrored the same way (F M F, with F the z mirror). Matrices handed to Raylib are transposed,
/// because Raylib reads them as columns.
/// </summary>
internal static class RaylibFrame
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A game transform (row vectors) as Raylib's matrix of the mirrored transform.</summary>
    public static Matrix4x4 Transform(Matrix4x4 game) => Matrix4x4.Transpose(Mirror * game * Mirror);

    /// <summary>
    /// The view matrix: game camera space looks along +z; mirroring it gives a camera that looks
    /// along -z, as OpenGL's projections expect.
    /// </summary>
    public static Matrix4x4 View(Matrix4x4 gameWorldToCamera) => Matrix4x4.Transpose(Mirror * gameWorldToCamera * Mirror);

    /// <summary>OpenGL perspective projection (depth -1 to 1), already in Raylib's layout.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    /// <summary>OpenGL orthographic projection of half-height <paramref name="halfHeight"/>, in Raylib's layout.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, -2f / (far - near), -(far + near) / (far - near),
        0, 0, 0, 1);

    /// <summary>A projection whose image fills the given part of the target (viewport units) instead of all of it.</summary>
    public static Matrix4x4 InRect(Matrix4x4 projection, Tessary.Platform.Rect rect)
    {
        var fit = new Matrix4x4(
            rect.Width, 0, 0, 2f * rect.X + rect.Width - 1f,
            0, rect.Height, 0, 2f * rect.Y + rect.Height - 1f,
            0, 0, 1, 0,
            0, 0, 0, 1);
        return fit * projection;
    }
}
