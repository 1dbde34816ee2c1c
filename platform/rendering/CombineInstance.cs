using System.Numerics;

namespace Tessary.Platform.Rendering;

/// <summary>One part of a mesh combine: the mesh, where it goes, and optionally one colour for all its vertices.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color32? Color = null)
{
    /// <summary>A part placed by translation, rotation and scale (scale applied first, then rotation, then translation).</summary>
    public static CombineInstance At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color32? color = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);
}
