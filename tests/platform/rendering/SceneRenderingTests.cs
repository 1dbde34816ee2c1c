/*
 * Draws small scenes of coloured cubes on the GPU and compares single pixels of the result with
 * colours worked out in the test. A test builds its world first, does its rendering inside
 * TestGpu.Run, and checks the images that come back. Camera.WorldToScreenPoint says where a world
 * point should appear, PixelAt reads the image there and AssertClose compares with a small
 * tolerance. Tests that are not about lighting set AmbientLight to 1, so that a block shows its
 * plain colour.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.UI;
using static Tessary.Tests.Platform.UI.UiFixture;
using Tessary.Platform.Rendering;
using Camera = Tessary.Platform.Rendering.Camera;
using Color = Tessary.Platform.Color;
using Mesh = Tessary.Platform.Rendering.Mesh;
using RenderTexture = Tessary.Platform.Rendering.RenderTexture;
using Texture2D = Tessary.Platform.Rendering.Texture2D;
using Image = Tessary.Platform.UI.Image;
using Tessary.Tests.Support;
using Xunit;

namespace Tessary.Tests.Platform.Rendering;

public class SceneRenderingTests
{
    private static readonly Color32 Red = new(220, 40, 40);
    private static readonly Color32 Blue = new(40, 60, 220);

    /// <summary>A camera 10 units in front of the board and one combined mesh: a red block up-left, a blue one down-right.</summary>
    private static (Camera Camera, MeshRenderer Blocks) Scene(HeadlessHost host)
    {
        var cameraObject = host.World.CreateGameObject("Snapshot Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0, 0, 0, 1);
        // The target has the size of the test screen, so a screen point from this camera can be
        // used as a pixel position in the image read back.
        camera.TargetTexture = new RenderTexture(TestGpu.Width, TestGpu.Height);

        var cube = MeshPrimitives.Cube();
        var blocks = host.World.CreateGameObject("Blocks");
        // Each cube brings its own colour into the one mesh, so a single renderer shows both. The
        // blue cube is turned 0.3 radians about z only: its front face still points along -z and
        // takes the same light as the red one.
        blocks.AddComponent<MeshFilter>().Mesh = Mesh.Combine(
        [
            CombineInstance.At(cube, new Vector3(-1.5f, 2f, 0), Quaternion.Identity, Vector3.One, Red),
            CombineInstance.At(cube, new Vector3(1.5f, -2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), Vector3.One, Blue),
        ], "Blocks");
        return (camera, blocks.AddComponent<MeshRenderer>());
    }

    /// <summary>
    /// Screen points count y downwards from the top while GetPixel counts rows from the bottom,
    /// hence the flip: in an image 100 high, screen y 0 reads row 99 and y 99 reads row 0. The
    /// fractions are cut off, and the point must lie inside the image.
    /// </summary>
    private static Color32 PixelAt(Texture2D image, Vector3 screen) => image.GetPixel((int)screen.X, image.Height - 1 - (int)screen.Y);

    /// <summary>
    /// Scales each channel by the light and rounds it: Red (220, 40, 40) at shade 0.5 gives (110,
    /// 20, 20). The shade must stay within 0 to 1, or a channel may not fit its byte.
    /// </summary>
    private static Color32 Lit(Color32 c, float shade) =>
        new((byte)MathF.Round(c.R * shade), (byte)MathF.Round(c.G * shade), (byte)MathF.Round(c.B * shade));

    /// <summary>
    /// Allows each channel to be off by 3 of 255, for rounding on the GPU. Alpha is not compared.
    /// </summary>
    private static void AssertClose(Color32 expected, Color32 actual)
    {
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"expected about {expected}, got {actual}");
    }

    [SkippableFact]
    public void A_combined_mesh_renders_its_colours_lit_on_the_faces_towards_the_camera_the_right_way_up()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var (camera, blocks) = Scene(host);
        var mirrored = host.World.CreateGameObject("Mirrored");
        mirrored.Transform.Position = new Vector3(-1.5f, -2f, 0);
        // A negative scale turns the winding of the triangles round, so a renderer that drops back
        // faces has to allow for it or the block would show its inside. The red cube at local
        // (-1.5, 2) lands at x = -1.5 + 1.5 = 0 and y = -2 + 2 = 0.
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        mirrored.AddComponent<MeshFilter>().Mesh = blocks.Mesh;
        mirrored.AddComponent<MeshRenderer>();

        var image = TestGpu.Run(() =>
        {
            // The renderer is not called by name: camera.Render() draws through the world it was
            // built for, so it has to exist before that call and outlive it.
            using var renderer = new RaylibSceneRenderer(host.World);
            camera.Render();
            return camera.TargetTexture!.ReadPixels();
        });

        // The faces the camera sees point along -z; the light falls on them at a known angle.
        var light = host.World.Rendering.LightDirection;
        var ambient = host.World.Rendering.AmbientLight;
        // The same sum the renderer is expected to do: ambient light plus the rest scaled by how
        // squarely the light meets the face. With ambient 0.4 and a dot product of 0.5 the shade
        // is 0.4 + 0.6 * 0.5 = 0.7. The maximum with 0 leaves a face turned from the light with
        // the ambient part alone.
        var shade = ambient + (1 - ambient) * MathF.Max(Vector3.Dot(-Vector3.UnitZ, -light), 0);
        // The points are taken at z = -0.5, the front face of a unit cube centred on z = 0,
        // because in perspective the depth of a point moves it on the screen.
        var red = camera.WorldToScreenPoint(new Vector3(-1.5f, 2f, -0.5f));
        var blue = camera.WorldToScreenPoint(new Vector3(1.5f, -2f, -0.5f));
        // Red is up and left in the world, so it must have the smaller x and, as y runs downwards,
        // the smaller y.
        Assert.True(red.X < blue.X && red.Y < blue.Y);
        AssertClose(Lit(Red, shade), PixelAt(image, red));
        AssertClose(Lit(Blue, shade), PixelAt(image, blue));
        AssertClose(new Color32(0, 0, 0), image.GetPixel(5, 5));
        // Mirrored in x, the red block lands at (1.5, 0) from the mirrored object's origin, still showing its front.
        AssertClose(Lit(Red, shade), PixelAt(image, camera.WorldToScreenPoint(new Vector3(0f, 0f, -0.5f))));
    }

    [SkippableFact]
    public void A_camera_fitted_into_part_of_its_image_draws_each_block_where_its_screen_points_say()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var (camera, _) = Scene(host);
        host.World.Rendering.AmbientLight = 1f;
        // Rect is set before the screen points are asked for, so that they and the render use the
        // same part of the image.
        camera.Rect = new Rect(0f, 0.25f, 1f, 0.75f);
        var red = camera.WorldToScreenPoint(new Vector3(-1.5f, 2f, -0.5f));
        var blue = camera.WorldToScreenPoint(new Vector3(1.5f, -2f, -0.5f));

        var image = TestGpu.Run(() =>
        {
            using var renderer = new RaylibSceneRenderer(host.World);
            camera.Render();
            return camera.TargetTexture!.ReadPixels();
        });

        AssertClose(Red, PixelAt(image, red));
        AssertClose(Blue, PixelAt(image, blue));
        // Where the block would be drawn on the whole image, the fitted one shows the background.
        camera.Rect = Camera.FullRect;
        // With the full rectangle back, this point is 0.4 below the centre of the blue block,
        // inside its half size of 0.5. The image was rendered before the change, so blue here
        // would mean that Rect had been ignored.
        AssertClose(new Color32(0, 0, 0), PixelAt(image, camera.WorldToScreenPoint(new Vector3(1.5f, -2.4f, -0.5f))));
    }

    [SkippableFact]
    public void Switched_off_renderers_and_layers_outside_the_culling_mask_are_not_drawn_and_edits_reach_the_gpu()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var (camera, blocks) = Scene(host);
        host.World.Rendering.AmbientLight = 1f;
        var red = camera.WorldToScreenPoint(new Vector3(-1.5f, 2f, -0.5f));

        var images = TestGpu.Run(() =>
        {
            // One renderer serves all three renders. The first has already drawn the mesh in its
            // old colour, so the second shows whether SetColor also reaches a mesh in use.
            using var renderer = new RaylibSceneRenderer(host.World);
            camera.Render();
            // Every render goes into the same target, so each picture is read back before the next
            // one replaces it.
            var drawn = camera.TargetTexture!.ReadPixels();
            blocks.Mesh!.SetColor(new Color32(10, 200, 10));
            camera.Render();
            var recoloured = camera.TargetTexture.ReadPixels();
            blocks.GameObject.Layer = 3;
            // The mask has every bit set but bit 3, the layer the blocks have just been moved to,
            // so only the background remains.
            camera.CullingMask = ~(1 << 3);
            camera.Render();
            var culled = camera.TargetTexture.ReadPixels();
            return (drawn, recoloured, culled);
        });

        AssertClose(Red, PixelAt(images.drawn, red));
        AssertClose(new Color32(10, 200, 10), PixelAt(images.recoloured, red));
        AssertClose(new Color32(0, 0, 0), PixelAt(images.culled, red));
    }

    [SkippableFact]
    public void A_frame_draws_the_scene_first_and_the_ui_over_it_the_right_way_up()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var (camera, _) = Scene(host);
        // Without a target texture the camera draws into the frame being captured, where the UI
        // can be laid over it.
        camera.TargetTexture = null;
        camera.Orthographic = true;
        host.World.Rendering.AmbientLight = 1f;
        var red = camera.WorldToScreenPoint(new Vector3(-1.5f, 2f, -0.5f));
        var blue = camera.WorldToScreenPoint(new Vector3(1.5f, -2f, -0.5f));

        var canvas = Canvas(host);
        var header = ImageBox(canvas, "header", 0, 0, 540, 120);
        header.Color = new Color(0.2f, 0.2f, 0.2f);
        var title = Box(header, "title", 20, 20, 500, 80).GameObject.AddComponent<TextLabel>();
        title.Text = "LEVEL 12";
        title.FontSize = 60;
        title.Color = Color.White;
        // The button is an 80 x 80 box centred on the blue block, so its green at that pixel shows
        // that the UI came after the scene.
        var play = ButtonBox(canvas, "play", blue.X - 40, blue.Y - 40, 80, 80);
        play.GetComponent<Image>()!.Color = new Color(0, 0.8f, 0.2f);

        var frame = TestGpu.Run(() =>
        {
            using var scene = new RaylibSceneRenderer(host.World);
            using var ui = new RaylibUiRenderer(host.World);
            // The layers are listed with the UI first on purpose: only sorting by Order puts the
            // scene under it.
            IDrawLayer[] layers = [ui, scene];
            return OffscreenCapture.Capture(TestGpu.Width, TestGpu.Height, () =>
            {
                foreach (var layer in layers.OrderBy(l => l.Order)) layer.Draw();
            });
        });

        AssertClose(Red, PixelAt(frame, red));
        AssertClose(new Color32(0, 204, 51), PixelAt(frame, blue));
        AssertClose(new Color32(51, 51, 51), PixelAt(frame, new Vector3(530, 110, 0)));
        // A header drawn upside down would appear by the bottom edge, so this point must still be
        // background.
        AssertClose(new Color32(0, 0, 0), PixelAt(frame, new Vector3(530, 950, 0)));
        var lit = 0;
        // Counts bright pixels in the title's box, 500 x 80 or 40000 in all. The header behind it
        // has a red value of 51, so only the white text passes 200, and the low bound of 300 does
        // not depend on exact glyph shapes.
        for (var y = 20; y < 100; y++)
            for (var x = 20; x < 520; x++)
                if (PixelAt(frame, new Vector3(x, y, 0)).R > 200) lit++;
        Assert.True(lit > 300, $"only {lit} pixels of the title are lit");
    }

    [SkippableFact]
    public void A_later_camera_that_clears_only_depth_draws_its_layers_over_the_earlier_ones()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        host.World.Rendering.AmbientLight = 1f;
        var cube = MeshPrimitives.Cube();

        Camera ScreenCamera(string name, float depth, int mask)
        {
            var go = host.World.CreateGameObject(name);
            go.Transform.Position = new Vector3(0, 0, -10);
            var camera = go.AddComponent<Camera>();
            camera.Depth = depth;
            camera.CullingMask = mask;
            camera.BackgroundColor = new Color(0, 0, 0, 1);
            return camera;
        }

        void Block(string name, float z, Color32 color, int layer)
        {
            var go = host.World.CreateGameObject(name);
            go.Layer = layer;
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Combine([new CombineInstance(cube, Matrix4x4.Identity, color)]);
            go.AddComponent<MeshRenderer>();
        }

        // The overlay camera is created before the main one but has the greater Depth, so creation
        // order alone would draw them the wrong way round. Each camera sees one layer: 3 for the
        // overlay, 0 for the main one.
        var overlay = ScreenCamera("Overlay Camera", 5, 1 << 3);
        // Clearing only depth keeps the red picture but forgets how near it was. Otherwise the
        // blue block, farther away, would fail the depth test against it.
        overlay.ClearFlags = CameraClearFlags.Depth;
        var main = ScreenCamera("Main Camera", -1, 1 << 0);
        Block("near red", 0, Red, 0);
        Block("far blue", 4, Blue, 3);

        var frame = TestGpu.Run(() =>
        {
            using var scene = new RaylibSceneRenderer(host.World);
            return OffscreenCapture.Capture(TestGpu.Width, TestGpu.Height, scene.Draw);
        });

        // The blue block is farther away and smaller, yet drawn over the red one by the later camera.
        AssertClose(Blue, PixelAt(frame, main.WorldToScreenPoint(new Vector3(0, 0, 3.5f))));
        // The blue front face is 13.5 from the camera and the red one 9.5, so blue covers only 0.5
        // * 9.5 / 13.5, about 0.35, of the red face from its centre. At 0.45 the point is past
        // blue but still within red's 0.5.
        AssertClose(Red, PixelAt(frame, main.WorldToScreenPoint(new Vector3(0.45f, 0.45f, -0.5f))));
    }

    [SkippableFact]
    public void See_through_blocks_blend_far_to_near_whatever_order_they_were_enabled_in()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var (camera, blocks) = Scene(host);
        blocks.Enabled = false;
        host.World.Rendering.AmbientLight = 1f;
        var cube = MeshPrimitives.Cube();

        void Glass(string name, float z, Color32 color)
        {
            var go = host.World.CreateGameObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Combine([new CombineInstance(cube, Matrix4x4.Identity, color)]);
            // The mesh keeps its solid colour, and the renderer's white at alpha 0.5 makes it half
            // see-through.
            go.AddComponent<MeshRenderer>().Color = new Color(1, 1, 1, 0.5f);
        }
        // The near one is enabled first: drawn first, it would hide the far one behind its depth.
        Glass("near red", 0, Red);
        Glass("far blue", 3, Blue);

        var image = TestGpu.Run(() =>
        {
            using var renderer = new RaylibSceneRenderer(host.World);
            camera.Render();
            return camera.TargetTexture!.ReadPixels();
        });

        var both = PixelAt(image, camera.WorldToScreenPoint(new Vector3(0, 0, -0.5f)));
        // Mixed half and half over black, blue gives (20, 30, 110), and red over that gives about
        // (120, 35, 75). Red alone would leave a blue value of only 20, which the bound of 30
        // catches.
        Assert.True(both.B > 30 && both.R > 60, $"the far blue block should show through the near red one, got {both}");
    }
}
