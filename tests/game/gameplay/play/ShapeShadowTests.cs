using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.Rendering;
using Tessary.Tests.Support;
using Xunit;
using Texture2D = Tessary.Platform.Rendering.Texture2D;

namespace Tessary.Tests.Game.Gameplay.Play;

public class ShapeShadowTests
{
    /// <summary>
    /// The basic 4 x 2 level with a domino held over the empty cells (1, 1) and (2, 1): the light falls
    /// from the upper left and the front, so the domino's shadow lands on the cells below and right of it.
    /// </summary>
    [SkippableFact]
    public void A_held_shape_shadows_the_board_below_right_of_it_only_while_its_renderer_casts()
    {
        TestGpu.Require();
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Settle();
        var shape = f.ShapeOf(0, 0);
        f.Pick(shape);
        f.Host.PointerMove(f.ScreenOf(f.DragPointFor(shape, new Vector3Int(1, 1, 0))));
        f.Host.RunFrames(60);
        var renderer = shape.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.CastShadows);

        var camera = f.Camera;
        var (casting, notCasting, mapDraws) = TestGpu.Run(() =>
        {
            using var scene = new RaylibSceneRenderer(f.World);
            camera.TargetTexture = new RenderTexture(TestGpu.Width, TestGpu.Height);
            try
            {
                camera.Render();
                var withShadow = camera.TargetTexture.ReadPixels();
                camera.Render();
                var draws = scene.ShadowMapDraws;
                renderer.CastShadows = false;
                camera.Render();
                return (withShadow, camera.TargetTexture.ReadPixels(), draws);
            }
            finally
            {
                camera.TargetTexture = null;
                renderer.CastShadows = true;
            }
        });

        // A second frame of a still scene uses the depth map it has.
        Assert.Equal(1, mapDraws);
        var shadowed = Darkened(f, casting, notCasting, (1.05f, 0.55f), (2.95f, 0.95f));
        Assert.True(shadowed > 0.25f, $"only {shadowed:P0} of the cells below the shape are in its shadow");
        foreach (var (from, to) in new[] { ((0.05f, 0.05f), (0.95f, 1.95f)), ((3.55f, 0.05f), (3.95f, 1.95f)) })
            Assert.Equal(0f, Darkened(f, casting, notCasting, from, to));
    }

    /// <summary>
    /// The basic level with the red domino placed on (0, 0) and (1, 0): the green cell held over the
    /// placed (1, 0) floats clear of the placed blocks' faces, yet looks exactly over that cell.
    /// </summary>
    [Fact]
    public void A_held_shape_floats_clear_of_the_placed_blocks_and_still_looks_over_the_cell_it_hovers()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var green = HoldGreenAfterTheRedDomino(f, new Vector3Int(1, 0, 0));

        var s = f.Level.BoardScaleFactor;
        var centre = green.Transform.Position;
        var placedFront = -f.Board.pinHeight * s;
        Assert.True(centre.Z + s * 0.5f < placedFront, $"the held shape's back at z {centre.Z + s * 0.5f} cuts into the placed blocks (front at {placedFront})");
        Assert.True(centre.Z + s * 0.5f < Tessary.gameplay.GameScene.TrayOpeningZ, "a shape held over the bin would pass behind its rim");
        var landing = f.Board.Grid.GetCellCenterWorld(new Vector3Int(1, 0, 0)) with { Z = -s * 0.5f };
        var seen = f.Camera.WorldToScreenPoint(centre);
        var over = f.Camera.WorldToScreenPoint(landing);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(over.X, over.Y)) < 0.5f, $"drawn at {seen}, the cell's landing point at {over}");
    }

    /// <summary>The green cell held over (0, 1) throws its shadow on the top of the placed red block below it.</summary>
    [SkippableFact]
    public void A_held_shape_shadows_the_placed_blocks_beside_it()
    {
        TestGpu.Require();
        using var f = new PlayFixture(PlayLevels.Basic());
        var green = HoldGreenAfterTheRedDomino(f, new Vector3Int(0, 1, 0));

        var (casting, notCasting) = RenderWithAndWithoutCasting(f, green.GetComponent<MeshRenderer>()!);

        var placedFront = -f.Board.pinHeight;
        // Just below the held cell its own lower side shows; below that, its shadow.
        var shadowed = Darkened(f, casting, notCasting, (0.3f, 0.45f), (0.9f, 0.7f), placedFront);
        Assert.True(shadowed > 0.8f, $"only {shadowed:P0} of the placed block below the held shape is in its shadow");
        Assert.Equal(0f, Darkened(f, casting, notCasting, (0.3f, 0.05f), (0.9f, 0.3f), placedFront));
    }

    /// <summary>
    /// A shape held over the bin floats far in front of its floor and of the shapes lying there: it throws
    /// no dark patch on them, away from itself.
    /// </summary>
    [SkippableFact]
    public void A_shape_held_over_the_bin_darkens_nothing_below_it()
    {
        TestGpu.Require();
        using var f = new PlayFixture(PlayLevels.Basic());
        var shape = f.ShapeOf(0, 0);
        f.Pick(shape);
        f.Host.PointerMove(f.ScreenOf(Tessary.gameplay.GameScene.TrayCentre + new Vector3(-2f, 1f, 0f)));
        f.Host.RunFrames(60);

        var (casting, notCasting) = RenderWithAndWithoutCasting(f, shape.GetComponent<MeshRenderer>()!);

        var darkened = 0;
        for (var y = 0; y < casting.Height; y++)
            for (var x = 0; x < casting.Width; x++)
                if (Brightness(casting.GetPixel(x, y)) < Brightness(notCasting.GetPixel(x, y)) * 0.9f) darkened++;
        Assert.True(darkened == 0, $"{darkened} pixels lie in the held shape's shadow");
    }

    [Fact]
    public void A_shape_sent_back_to_the_tray_casts_its_shadow_again_and_headless_runs_draw_nothing()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var shape = f.ShapeOf(0, 0);
        var renderer = shape.GetComponent<MeshRenderer>()!;
        // Switched off by hand first, so the assertion below can hold only if the way back to the
        // tray switches it on.
        renderer.CastShadows = false;
        f.Pick(shape);
        f.Host.PointerUp();
        f.Settle();

        Assert.True(renderer.CastShadows);
        Assert.IsType<NullRenderBackend>(f.World.Rendering.Backend);
    }

    /// <summary>On the basic level: the red domino placed on (0, 0) and (1, 0), then the first green cell held over a cell.</summary>
    private static Tessary.gameplay.Shape HoldGreenAfterTheRedDomino(PlayFixture f, Vector3Int cell)
    {
        f.Drop(f.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("landed"), 60));
        var green = f.ShapeOf(0, 2);
        f.Pick(green);
        f.Host.PointerMove(f.ScreenOf(f.DragPointFor(green, cell)));
        f.Host.RunFrames(120);
        return green;
    }

    private static (Texture2D Casting, Texture2D NotCasting) RenderWithAndWithoutCasting(PlayFixture f, MeshRenderer renderer)
    {
        var camera = f.Camera;
        return TestGpu.Run(() =>
        {
            using var scene = new RaylibSceneRenderer(f.World);
            camera.TargetTexture = new RenderTexture(TestGpu.Width, TestGpu.Height);
            try
            {
                camera.Render();
                var withShadow = camera.TargetTexture.ReadPixels();
                renderer.CastShadows = false;
                camera.Render();
                return (withShadow, camera.TargetTexture.ReadPixels());
            }
            finally
            {
                camera.TargetTexture = null;
                renderer.CastShadows = true;
            }
        });
    }

    /// <summary>
    /// The share of the pixels in a box of cell coordinates that the shadow made darker by a tenth or
    /// more, on the board's face or, with <paramref name="z"/> in cells, on a face that far in front of it.
    /// </summary>
    private static float Darkened(PlayFixture f, Texture2D casting, Texture2D notCasting, (float X, float Y) from, (float X, float Y) to, float z = 0f)
    {
        var s = f.Level.BoardScaleFactor;
        var origin = f.Board.Grid.GetCellCenterWorld(new Vector3Int(0, 0, 0)) - new Vector3(s * 0.5f, s * 0.5f, -z * s);
        var darker = 0;
        var count = 0;
        for (var y = from.Y; y <= to.Y; y += 0.05f)
            for (var x = from.X; x <= to.X; x += 0.05f)
            {
                var screen = f.Camera.WorldToScreenPoint(origin + new Vector3(x * s, y * s, 0f));
                var px = (int)screen.X;
                var py = casting.Height - 1 - (int)screen.Y;
                var lit = Brightness(notCasting.GetPixel(px, py));
                var now = Brightness(casting.GetPixel(px, py));
                Assert.True(now <= lit + 3, $"the shadow made a pixel brighter at cell ({x:0.00}, {y:0.00}): {notCasting.GetPixel(px, py)} to {casting.GetPixel(px, py)}");
                count++;
                if (now < lit * 0.9f) darker++;
            }
        return (float)darker / count;
    }

    private static float Brightness(Color32 c) => c.R + c.G + c.B;
}
