/*
 * Checks the rectangle, vector, colour, camera and scene-object helpers against worked values. The
 * arithmetic tests need no world: they build a value, call a helper and compare. The scene tests
 * each start their own HeadlessHost, disposed when the test ends, and build their objects through
 * it or UiFixture. Where an effect waits for the frame loop, the test has to run the frame itself
 * before it looks.
 */
using System.Numerics;
using Tessary.Extensions.engine;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.Tests.Platform.UI;
using Xunit;
using ModuleRects = com.orvane.common_utils.extensions.RectIntExtensions;

namespace Tessary.Tests.Game.Extensions;

public class EngineExtensionsTests
{
    /// <summary>
    /// The overlap runs from the larger minimum to the smaller maximum, and a negative size is
    /// kept. In the second row x goes from max(0, 20) = 20 to min(10, 25) = 10, so the width is
    /// -10; rectangles that only touch give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 20, 0, 5, 5, 20, 0, -10, 5)]
    [InlineData(0, 0, 10, 10, 10, 0, 5, 5, 10, 0, 0, 5)]
    [InlineData(-5, -5, 4, 4, -4, -4, 1, 1, -4, -4, 1, 1)]
    public void Intersections_are_not_clamped(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        var a = new RectInt(ax, ay, aw, ah);
        var b = new RectInt(bx, by, bw, bh);
        Assert.Equal(new RectInt(x, y, w, h), a.Intersection(b));
        Assert.Equal(new RectInt(x, y, w, h), ModuleRects.Intersection(a, b));
    }

    [Fact]
    public void Rectangle_helpers()
    {
        // Halves go to the even neighbour: 0.5 gives 0, 1.5 and 2.5 both give 2, -0.5 gives 0.
        // Truncating or rounding away from zero would fail here.
        Assert.Equal(new RectInt(0, 2, 2, 0), new Rect(0.5f, 1.5f, 2.5f, -0.5f).ToRectInt());
        Assert.Equal(new Rect(1, 1, 8, 8), new Rect(0, 0, 10, 10).WithPadding(1));
        // The four paddings apply to minimum x, maximum x, minimum y and maximum y: the width is
        // 10 - 1 - 2 = 7, the height 10 - 3 - 4 = 3.
        Assert.Equal(new Rect(1, 3, 7, 3), new Rect(0, 0, 10, 10).WithPadding(1, 2, 3, 4));
        Assert.Equal(new Rect(5, 0, 10, 10), new Rect(0, 0, 10, 10).WithX(5));
        Assert.Equal(new Rect(0, 0, 10, 4), new Rect(0, 0, 10, 10).WithHeight(4));
    }

    [Fact]
    public void Vector_and_colour_helpers()
    {
        Assert.Equal(new Vector2(-1, 2), new Vector2(1, 2).InvertedX());
        Assert.Equal(new Vector2(1, -2), new Vector2(1, 2).InvertedY());
        Assert.Equal(new Vector2(0, 1), new Vector2(-3, 7).Clamped01());
        Assert.Equal(new Vector2Int(3, 4), new Vector2Int(-3, 4).Abs());
        Assert.Equal(new Vector3Int(1, 2, 0), new Vector2Int(1, 2).ToVector3Int());
        Assert.Equal(new Vector3(1, 2, 9), new Vector3(1, 2, 3).WithZ(9));
        Assert.Equal(new Vector2Int(1, 2), new Vector3Int(1, 2, 3).ToVector2Int());
        Assert.Equal(new Vector3Int(10, 20, 30), new Color32(10, 20, 30, 40).ToVector3Int());
        Assert.Equal(new Color(1, 0, 0, 0.5f), global::Tessary.Extensions.engine.Extensions.WithAlpha(Color.Red, 0.5f));
    }

    [Fact]
    public void Scene_object_helpers()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas(host);
        var image = UiFixture.ImageBox(canvas, "Icon", 0, 0, 10, 10);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(1, 1, 1, 0.25f), image.Color);
        Assert.True(image.Has<RectTransform>());
        Assert.Same(image.RectTransform, image.GameObject.GetRectTransform());
        Assert.Single(image.GetAll<Image>());

        var plain = host.World.CreateGameObject("Board");
        // A plain object's Transform is no RectTransform, so the cast throws, and the message has
        // to name the object.
        var error = Assert.Throws<InvalidCastException>(() => plain.Transform.ToRectTransform());
        Assert.Contains(plain.ToString(), error.Message);

        var children = Enumerable.Range(0, 3).Select(i => host.World.CreateGameObject($"cell {i}", plain.Transform)).ToArray();
        plain.Transform.DestroyChildren();
        // Destruction is deferred: the children count as alive until the next frame has run, and
        // the parent outlives them.
        Assert.All(children, c => Assert.False(c.IsDestroyed));
        host.RunFrame();
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.False(plain.IsDestroyed);

        plain.Deactivate();
        Assert.False(plain.ActiveSelf);
        plain.Activate();
        Assert.True(plain.ActiveSelf);
    }

    [Fact]
    public void Corners_come_in_the_engines_order_and_the_world_rect_spans_corners_0_and_2()
    {
        using var host = new HeadlessHost();
        var box = UiFixture.Box(UiFixture.Canvas(host), "Panel", 100, 200, 50, 20);
        var corners = box.GetWorldCorners();
        var world = box.GetWorldRect();
        Assert.Equal(new Vector3(world.XMin, world.YMin, 0), corners[0]);
        Assert.Equal(new Vector3(world.XMin, world.YMax, 0), corners[1]);
        Assert.Equal(new Vector3(world.XMax, world.YMax, 0), corners[2]);
        Assert.Equal(new Vector3(world.XMax, world.YMin, 0), box.GetBottomRightCornerWorld());
        // The box's y is given downwards from the top while world y grows upwards, so the lower
        // edge is 960 - (200 + 20) = 740.
        Assert.Equal(new Rect(100, 960 - 220, 50, 20), world);
        Assert.Equal(new Vector2(50, 20), (box.GetTopRightCornerLocal() - box.GetBottomLeftCornerLocal()).AsVector2());
    }

    [Fact]
    public void A_snapshot_is_a_whole_picture_of_the_cameras_size_with_its_pivot_at_the_corner()
    {
        using var host = new HeadlessHost();
        var camera = host.World.CreateGameObject("Snapshot Camera").AddComponent<Camera>();
        var sprite = camera.TakeSnapshot();
        Assert.Equal((int)camera.PixelSize.X, sprite.Texture.Width);
        Assert.Equal((int)camera.PixelSize.Y, sprite.Texture.Height);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.Null(camera.TargetTexture);

        var target = new RenderTexture(64, 32);
        camera.TargetTexture = target;
        Assert.Equal(64, camera.TakeSnapshot().Width);
        // The snapshot takes its width from the assigned target, and the camera must still hold
        // that same target afterwards.
        Assert.Same(target, camera.TargetTexture);
    }
}
