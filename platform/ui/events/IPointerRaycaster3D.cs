using System.Numerics;

namespace Tessary.Platform.UI;

/// <summary>
/// Finds 3D objects under a screen point. Every world's UI asks the <see cref="PhysicsPointerRaycaster"/>
/// (the main camera against the colliders); more can be added with <see cref="UiSystem.AddRaycaster3D"/>.
/// The pointer reaches 3D objects only when no UI element catches it.
/// </summary>
public interface IPointerRaycaster3D
{
    /// <summary>The collider's object nearest the camera under the point (reference units, y down), if any.</summary>
    bool Raycast(Vector2 screenPoint, out GameObject? hit, out float distance, out Vector3 worldPoint);
}
