/*
 * Checks the camera's geometry, draw order and render target on a headless host. The geometry
 * tests send points from world to screen and back through rays, often meeting the board plane at z
 * = 0, on a screen of 540 by 960 pixels. Screen points start at the top left with y growing
 * downwards, while world y grows upwards. The remaining tests cover rays that miss a plane, the
 * order of cameras, drawing into a texture and the list of active renderers.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Xunit;

namespace Tessary.Tests.Platform.Rendering;

public class CameraRayTests
{
    /// <summary>
    /// Creates a tagged camera, since Camera.Main finds the main camera by its tag. Rotation is
    /// left alone, so the camera looks along plus z.
    /// </summary>
    private static Camera MainCamera(HeadlessHost host, Vector3 position, bool orthographic = false)
    {
        var go = host.World.CreateGameObject("Main Camera");
        go.Tag = Camera.MainCameraTag;
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_screen_centre_looks_along_plus_z_and_meets_the_board_plane_below_the_camera(bool orthographic)
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host, new Vector3(2, 3, -10), orthographic);

        // (270, 480) is half of 540 by 960. The ray from there runs straight ahead, so it meets
        // the board at the camera's own x and y, 2 and 3.
        var ray = camera.ScreenPointToRay(new Vector2(270, 480));
        var board = new Plane(Vector3.UnitZ, 0);

        Assert.True(board.Raycast(ray, out var enter));
        var point = ray.GetPoint(enter);
        Assert.Equal(1f, ray.Direction.Z, 5);
        Assert.Equal(2f, point.X, 4);
        Assert.Equal(3f, point.Y, 4);
        Assert.Equal(0f, point.Z, 4);
    }

    /// <summary>The view fitted above a strip across the screen's foot: it shrinks into the rest, and rays and screen points agree on it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_fitted_into_part_of_the_screen_shows_its_whole_view_there_and_its_rays_match(bool orthographic)
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host, new Vector3(2, 3, -10), orthographic);
        var full = camera.WorldToScreenPoint(new Vector3(4, 5, 0));
        // The rect is measured from the bottom: y = 0.1 leaves a 96 pixel strip at the foot, and
        // the view fills the 864 pixels above it. Its centre is therefore at y = 432.
        camera.Rect = new Rect(0f, 0.1f, 1f, 0.9f);

        // The view's centre sits in the middle of the rect, its top on the screen's top, and every spot shrinks towards that top.
        var centre = camera.WorldToScreenPoint(new Vector3(2, 3, 0));
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(432f, centre.Y, 3);
        var fitted = camera.WorldToScreenPoint(new Vector3(4, 5, 0));
        // The rect keeps its full width, yet x shrinks by 0.9 as well, so the picture is not
        // distorted. In perspective the point moves from about (436.3, 313.7) to (419.7, 282.3).
        Assert.Equal(270f + (full.X - 270f) * 0.9f, fitted.X, 3);
        Assert.Equal(full.Y * 0.9f, fitted.Y, 3);
        foreach (var world in new[] { new Vector3(4, 5, 0), new Vector3(-3, -6, 0), new Vector3(0, 1, 0) })
        {
            var screen = camera.WorldToScreenPoint(world);
            // The way back must use the same rect: each screen point's ray has to meet the board
            // where the point started.
            Assert.True(new Plane(Vector3.UnitZ, 0).Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var enter));
            Assert.True(Vector3.Distance(world, camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)).GetPoint(enter)) < 1e-3f);
        }
    }

    [Fact]
    public void Screen_points_are_measured_from_the_top_left_so_lower_points_hit_lower_on_the_board()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host, new Vector3(0, 0, -10));
        var board = new Plane(Vector3.UnitZ, 0);

        board.Raycast(camera.ScreenPointToRay(new Vector2(540, 960)), out var enter);
        var bottomRight = camera.ScreenPointToRay(new Vector2(540, 960)).GetPoint(enter);
        board.Raycast(camera.ScreenPointToRay(new Vector2(0, 0)), out enter);
        var topLeft = camera.ScreenPointToRay(new Vector2(0, 0)).GetPoint(enter);

        // 60 degrees of vertical view at distance 10, portrait aspect 540 / 960.
        var halfHeight = MathF.Tan(MathF.PI / 6) * 10;
        Assert.Equal(halfHeight, topLeft.Y, 3);
        Assert.Equal(-halfHeight, bottomRight.Y, 3);
        Assert.Equal(halfHeight * 0.5625f, bottomRight.X, 3);
        Assert.Equal(-halfHeight * 0.5625f, topLeft.X, 3);
    }

    [Fact]
    public void World_to_screen_undoes_screen_point_to_ray()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera(host, new Vector3(1, -2, -12));
        // The tilt takes the camera out of line with the axes, so a mistake in applying its
        // rotation would show.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        var world = new Vector3(0.7f, -1.1f, 0.4f);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The point on the ray nearest to the world point, found by projecting onto the direction;
        // this works only because the direction has length 1.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(world, closest) < 1e-3f);
        // Z is positive for a point in front of the camera.
        Assert.True(screen.Z > 0);
    }

    [Fact]
    public void A_ray_parallel_to_or_pointing_away_from_the_plane_misses_it()
    {
        var board = new Plane(Vector3.UnitZ, 0);

        Assert.False(board.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitX), out var parallel));
        Assert.Equal(0f, parallel);
        // The plane lies behind the ray's origin, so the result is false and the distance
        // negative. A parallel ray has no distance at all and reports 0, so callers must check the
        // result and not the number alone.
        Assert.False(board.Raycast(new Ray(new Vector3(0, 0, -5), -Vector3.UnitZ), out var behind));
        Assert.True(behind < 0);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_main_camera_is_the_tagged_one()
    {
        using var host = new HeadlessHost();
        // The cameras are created in the order 10, -1, 0, so the sorted list below cannot come
        // from creation order.
        var ui = host.World.CreateGameObject("UI Camera").AddComponent<Camera>();
        ui.Depth = 10;
        var main = MainCamera(host, Vector3.Zero);
        main.Depth = -1;
        var snapshot = host.World.CreateGameObject("Snapshot Camera").AddComponent<Camera>();
        snapshot.Depth = 0;

        Assert.Equal([main, snapshot, ui], host.World.Rendering.Cameras);
        Assert.Same(main, Camera.Main(host.World));

        // A disabled camera leaves the draw list, and the lookup by tag ignores it too.
        main.Enabled = false;
        Assert.Null(Camera.Main(host.World));
        Assert.Equal([snapshot, ui], host.World.Rendering.Cameras);
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_screen_points_in_its_pixels_and_reads_back_headless()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateGameObject("Snapshot Camera").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(64, 32);
        camera.BackgroundColor = new Color(1, 0, 0, 1);

        // With a target texture the size comes from the texture, 64 by 32, and not from the
        // screen.
        Assert.Equal(new Vector2(64, 32), camera.PixelSize);
        camera.Render();
        var pixels = camera.TargetTexture.ReadPixels();

        Assert.Equal((64, 32), (pixels.Width, pixels.Height));
        // The world holds nothing to draw, so the pixel shows the background colour, with each
        // channel scaled from 0..1 to 0..255.
        Assert.Equal(new Color32(255, 0, 0, 255), pixels.GetPixel(10, 5));
    }

    [Fact]
    public void Renderers_are_listed_exactly_while_they_can_draw()
    {
        using var host = new HeadlessHost();
        var renderers = Enumerable.Range(0, 5).Select(i => host.World.CreateGameObject($"marker {i}").AddComponent<MeshRenderer>()).ToArray();

        renderers[0].Enabled = false;
        renderers[4].GameObject.SetActive(false);
        renderers[2].GameObject.Destroy();
        // The frame runs while marker 4 is inactive, so switching it on afterwards must put it
        // back in the list. Marker 0 is disabled and marker 2 destroyed, which leaves 1, 3 and 4.
        host.RunFrame();
        renderers[4].GameObject.SetActive(true);

        Assert.Equal(new[] { renderers[1], renderers[3], renderers[4] }.ToHashSet(), host.World.Rendering.Renderers.ToHashSet());
        // Sets hide duplicates, so the count checks that no renderer is listed twice.
        Assert.Equal(3, host.World.Rendering.Renderers.Count);
    }
}
