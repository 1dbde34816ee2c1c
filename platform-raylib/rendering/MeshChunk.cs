using Tessary.Platform.Rendering;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// A run of a large mesh's triangles that lie near each other, in the mesh's own frame: a draw limited
/// to a part of the screen draws only the runs that may show there.
/// </summary>
internal readonly record struct MeshChunk(int FirstIndex, int IndexCount, Bounds Bounds);
