/*
 * Checks ray queries against box colliders, both through the world's Physics.Raycast and on a
 * single collider. Each test places colliders in a fresh headless world, shoots a ray along a
 * known axis and compares the hit with values worked out by hand from position, scale and
 * rotation. No frame is run in between, so queries have to see transform changes and switched-off
 * colliders at once.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;
using Tessary.Platform.Rendering;
using Xunit;

namespace Tessary.Tests.Platform.Physics;

public class PickingTests
{
    /// <summary>
    /// The collider keeps its default size of one unit, so the scale is also the edge length of the
    /// box in the world.
    /// </summary>
    private static BoxCollider Box(HeadlessHost host, string name, Vector3 position, Vector3 scale)
    {
        var go = host.World.CreateGameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go.AddComponent<BoxCollider>();
    }

    [Fact]
    public void The_nearest_enabled_collider_under_the_pointer_is_hit()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateGameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var far = Box(host, "Far", new Vector3(0, 0, 2), Vector3.One);
        // Centred at z = -1 with an edge of 0.5, its front face lies at -1 - 0.25 = -1.25, the
        // value expected for the hit point.
        var near = Box(host, "Near", new Vector3(0, 0, -1), new Vector3(0.5f));
        // The middle of the 540 by 960 screen, so the ray runs straight along the z axis through
        // both boxes.
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));

        Assert.True(host.World.Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(-1.25f, hit.Point.Z, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // Takes the colliders out one at a time, first through the component and then through its
        // game object; either way the ray passes on to what lies behind.
        near.Enabled = false;
        Assert.True(host.World.Physics.Raycast(ray, out hit));
        Assert.Same(far, hit.Collider);

        far.GameObject.SetActive(false);
        Assert.False(host.World.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Compound_colliders_of_rotated_scaled_objects_are_hit_only_on_their_boxes()
    {
        using var host = new HeadlessHost();
        var shape = host.World.CreateGameObject("Shape");
        shape.Transform.LocalScale = new Vector3(2f);
        shape.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var collider = shape.AddComponent<CompoundBoxCollider>();
        // An L of two blocks: local (0, 0) and (1, 0); turned 90 degrees the second lands at world (0, 2).
        collider.SetBoxes([new ColliderBox(Vector3.Zero, Vector3.One), new ColliderBox(Vector3.UnitX, Vector3.One)]);

        // Shoots along z at the given x and y, so the answer depends on the outline of the shape
        // in the xy plane.
        bool Hits(float x, float y) => host.World.Physics.Raycast(new Ray(new Vector3(x, y, -10), Vector3.UnitZ), out _);

        Assert.True(Hits(0, 0));
        // Scaled by 2, the second block is centred at y = 2 and reaches from 1 to 3, so 2.9 hits
        // and 3.1 misses. The point (2, 0) is where it would be without the rotation.
        Assert.True(Hits(0, 2.9f));
        Assert.False(Hits(2, 0));
        Assert.False(Hits(0, 3.1f));
        Assert.True(host.World.Physics.Raycast(new Ray(new Vector3(0, 2, -10), Vector3.UnitZ), out var hit));
        // The scale applies to depth too: half of 2 puts the front face at z = -1.
        Assert.Equal(-1f, hit.Point.Z, 4);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_hits_it_at_distance_zero_and_max_distance_limits_the_query()
    {
        using var host = new HeadlessHost();
        var box = Box(host, "Box", Vector3.Zero, Vector3.One);

        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out var inside));
        Assert.Equal(0f, inside.Distance);
        // The front face is at z = -0.5, which is 9.5 from the origin of the ray. A limit of 9
        // falls short and 9.6 reaches it.
        Assert.False(host.World.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out _, maxDistance: 9f));
        Assert.True(host.World.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out _, maxDistance: 9.6f));
    }
}
