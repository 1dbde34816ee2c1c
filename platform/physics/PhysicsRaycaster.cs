using System.Numerics;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.Platform.Physics;

/// <summary>
/// Put on a camera's object, it lets pointer events reach 3D objects: the event system asks it for
/// the nearest enabled collider under the pointer (after the UI had its turn), through this camera.
/// </summary>
[RequireComponent(typeof(Camera))]
public sealed class PhysicsRaycaster : Component, IPointerRaycaster3D
{
    private Camera? _camera;

    /// <summary>Layers whose colliders can be hit.</summary>
    public int EventMask { get; set; } = -1;

    public bool Raycast(Vector2 screenPoint, out GameObject? hit, out float distance, out Vector3 worldPoint)
    {
        hit = null;
        distance = 0f;
        worldPoint = default;
        var camera = _camera ??= GetComponent<Camera>();
        if (camera is null || !camera.IsActiveAndEnabled) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!World.Physics.Raycast(ray, out var result, camera.FarClipPlane, EventMask)) return false;
        hit = result.GameObject;
        distance = result.Distance;
        worldPoint = result.Point;
        return true;
    }

    protected internal override void OnEnable() => World.UI.AddRaycaster3D(this);

    protected internal override void OnDisable() => World.UI.RemoveRaycaster3D(this);

    protected override void OnCloned() => _camera = null;
}
