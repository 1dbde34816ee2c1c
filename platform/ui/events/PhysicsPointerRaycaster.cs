using System.Numerics;
using Tessary.Platform.Rendering;

namespace Tessary.Platform.UI;

/// <summary>
/// Finds 3D objects under the pointer: a ray from the main camera through the screen point, against
/// the enabled colliders of the layers that camera draws. Every world's UI has one.
/// </summary>
public sealed class PhysicsPointerRaycaster(World world) : IPointerRaycaster3D
{
    public bool Raycast(Vector2 screenPoint, out GameObject? hit, out float distance, out Vector3 worldPoint)
    {
        hit = null;
        distance = 0;
        worldPoint = default;
        var physics = world.PhysicsIfCreated;
        var camera = physics is null ? null : world.Rendering.MainCamera;
        if (physics is null || camera is null) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!physics.Raycast(ray, out var result, camera.FarClipPlane, camera.CullingMask)) return false;
        hit = result.GameObject;
        distance = result.Distance;
        worldPoint = result.Point;
        return true;
    }
}
