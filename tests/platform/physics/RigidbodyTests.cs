/*
 * Checks the simulated behaviour of Rigidbody: falling and settling, impulses, kinematic mode, the
 * spin limit, colliders on child objects and teleporting. Each test builds a small scene in a
 * HeadlessHost, lets simulated time pass with Advance or RunFrames, and reads the transform or
 * velocities afterwards. Expected positions follow from box sizes and simple motion formulas, with
 * tolerances where the solver may leave small errors.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;
using Xunit;

namespace Tessary.Tests.Platform.Physics;

public class RigidbodyTests
{
    /// <summary>A floor whose top is at y = 0 and a unit block dropped from y = 3.</summary>
    private static Rigidbody FloorAndBlock(HeadlessHost host, Vector3 start)
    {
        var floor = host.World.CreateGameObject("Floor");
        // The box is 1 high and centred at -0.5, which puts its top at y = 0. A unit block
        // therefore rests with its centre at 0.5.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        var block = host.World.CreateGameObject("Block");
        block.Transform.Position = start;
        block.AddComponent<BoxCollider>();
        return block.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_dropped_body_settles_on_a_static_floor_in_fixed_steps()
    {
        using var host = new HeadlessHost();
        var body = FloorAndBlock(host, new Vector3(0, 3, 0));

        // A few frames are enough to show that the fall has begun; the longer Advance then gives
        // the block time to land and come to rest.
        host.RunFrames(4);
        Assert.True(body.Transform.Position.Y < 3f);
        host.Advance(3);

        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void An_impulse_moves_the_body_the_same_way_every_run()
    {
        // Builds a new host on each call, so the two runs share no state and start from the same
        // conditions.
        Vector3 Run()
        {
            using var host = new HeadlessHost();
            var body = FloorAndBlock(host, new Vector3(0, 0.5f, 0));
            host.Advance(0.5);
            body.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
            body.AddTorque(new Vector3(30, 0, 0), ForceMode.Impulse);
            host.Advance(1);
            return body.Transform.Position;
        }

        var first = Run();
        Assert.True(first.Z > 0.5f);
        // Compares exactly, without a tolerance: the same steps must give the same floats.
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_a_switched_off_collider_lets_bodies_fall_through()
    {
        using var host = new HeadlessHost();
        var body = FloorAndBlock(host, new Vector3(0, 0.5f, 0));
        var floor = host.World.Find("Floor")!.GetComponent<BoxCollider>()!;

        // While kinematic, the body must stay exactly where the transform was put, in mid-air,
        // without being pulled down.
        body.IsKinematic = true;
        body.Transform.Position = new Vector3(1, 2, 3);
        host.Advance(0.5);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);

        // From y = 2 the body has to drop more than 1 in half a second. Free fall at 9.81 covers
        // about 0.5 * 9.81 * 0.25 = 1.23.
        body.IsKinematic = false;
        floor.Enabled = false;
        host.Advance(0.5);
        Assert.True(body.Transform.Position.Y < 1f);
    }

    [Fact]
    public void Spin_is_capped_and_gravity_can_point_anywhere()
    {
        using var host = new HeadlessHost();
        // Gravity points along z here, so the body must gain z while y stays at 0.
        host.World.Physics.Gravity = new Vector3(0, 0, 9.81f);
        var go = host.World.CreateGameObject("Shape");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.MaxAngularVelocity = 3f;

        body.AddTorque(new Vector3(500, 200, 0), ForceMode.Impulse);
        host.Advance(0.5);

        // The impulse is far above what the limit allows, so the speed should sit near 3. The
        // lower bound shows that the spin was capped and not stopped, and the upper one leaves
        // room for float rounding.
        Assert.InRange(body.AngularVelocity.Length(), 2.5f, 3.0001f);
        Assert.True(body.Transform.Position.Z > 0.5f);
        Assert.Equal(0f, body.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The resting height is that of the body, not of the block above it. At scale 1 the block's
    /// centre is 1 above the body and its underside 0.5 above, so the body rests at -0.5. At scale
    /// 2 both distances double, giving -1.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.5f)]
    [InlineData(2f, -1f)]
    public void Colliders_on_child_objects_move_with_the_body_and_scale_with_it(float scale, float restingY)
    {
        using var host = new HeadlessHost();
        var floor = host.World.CreateGameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var shape = host.World.CreateGameObject("Shape");
        shape.Transform.Position = new Vector3(0, 5, 0);
        shape.Transform.LocalScale = new Vector3(scale);
        // The body is added before its child collider exists, so the collider has to be picked up
        // later.
        var body = shape.AddComponent<Rigidbody>();
        var block = host.World.CreateGameObject("Block", shape.Transform);
        block.Transform.LocalPosition = new Vector3(0, 1, 0);
        block.AddComponent<BoxCollider>();

        host.Advance(3);

        Assert.Equal(restingY, body.Transform.Position.Y, 1);
        Assert.Equal(scale, shape.Transform.LocalScale.X);
    }

    [Fact]
    public void Moving_a_dynamic_body_from_code_teleports_it_and_keeps_its_velocity()
    {
        using var host = new HeadlessHost();
        // Without gravity the motion is the velocity alone, 1 unit per second along x.
        host.World.Physics.Gravity = Vector3.Zero;
        var go = host.World.CreateGameObject("Shape");
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1, 0, 0);
        host.Advance(0.5);

        // By now the body has drifted to about x = 0.5. Setting x back to 0 and advancing another
        // half second gives about 0.5 again, which shows that the velocity survived the move.
        go.Transform.Position = new Vector3(0, 10, 0);
        host.Advance(0.5);
        Assert.Equal(10f, go.Transform.Position.Y, 3);
        Assert.InRange(go.Transform.Position.X, 0.4f, 0.6f);

        body.Teleport(new Vector3(-5, 0, 0));
        // Teleport shows in the transform at once, before any time passes. Half a second later x
        // is about -5 + 0.5 = -4.5.
        Assert.Equal(new Vector3(-5, 0, 0), go.Transform.Position);
        host.Advance(0.5);
        Assert.InRange(go.Transform.Position.X, -4.6f, -4.4f);
    }
}
