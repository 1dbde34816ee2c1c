using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>What lies under the pointer: a UI graphic, or a 3D object with the distance and point of the hit.</summary>
public readonly record struct PointerHit(GameObject? GameObject, bool IsUi, float Distance = 0f, Vector3 WorldPoint = default)
{
    public bool IsHit => GameObject is not null;
}
