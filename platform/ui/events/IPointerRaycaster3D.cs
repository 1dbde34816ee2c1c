using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// Finds the nearest enabled 3D collider under a screen point, through a camera (the physics
/// raycaster on the main camera registers itself with <see cref="UiSystem.AddRaycaster3D"/>); the
/// pointer reaches 3D objects only when no UI element catches it.
/// </summary>
public interface IPointerRaycaster3D
{
    /// <summary>The collider's object nearest the camera under the point (reference units, y down), if any.</summary>
    bool Raycast(Vector2 screenPoint, out GameObject? hit, out float distance, out Vector3 worldPoint);
}
