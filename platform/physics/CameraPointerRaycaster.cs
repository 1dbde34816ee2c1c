using System.Numerics;
using System.Runtime.CompilerServices;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.Platform.Physics;

/// <summary>
/// Lets the pointer reach 3D objects: a ray from the main camera through the pointer, against every
/// enabled collider of the world. One per world; scenes with pickable objects ask for it.
/// </summary>
public sealed class CameraPointerRaycaster : IPointerRaycaster3D
{
    private static readonly ConditionalWeakTable<World, CameraPointerRaycaster> ByWorld = new();
    private readonly World _world;

    private CameraPointerRaycaster(World world) => _world = world;

    /// <summary>Registers the world's raycaster with its pointer events, once.</summary>
    public static void EnsureFor(World world)
    {
        if (ByWorld.TryGetValue(world, out _)) return;
        var raycaster = new CameraPointerRaycaster(world);
        ByWorld.Add(world, raycaster);
        world.UI.AddRaycaster3D(raycaster);
    }

    public bool Raycast(Vector2 screenPoint, out GameObject? hit, out float distance, out Vector3 worldPoint)
    {
        hit = null;
        distance = float.PositiveInfinity;
        worldPoint = default;
        var camera = _world.Rendering.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!_world.Physics.Raycast(ray, out var found, camera.FarClipPlane)) return false;
        hit = found.Collider.GameObject;
        distance = found.Distance;
        worldPoint = found.Point;
        return true;
    }
}
