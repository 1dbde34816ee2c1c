/*
 * Draws headless UI worlds through the Raylib renderer and checks the pixels of the image it
 * returns, along with the number of textures it holds on the GPU. The scene is built on the test's
 * thread, while rendering goes through TestGpu.Run, because the GL context belongs to the window's
 * thread. Expected positions are in layout coordinates, counted from the top left, and At converts
 * them to image rows. TestGpu.Require has to come first, so that a machine without a display skips
 * the test.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.Tests.Support;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;
using Sprite = Tessary.Platform.UI.Sprite;

namespace Tessary.Tests.Platform.UI;

public class UiDrawingTests
{
    /// <summary>
    /// Image rows count from the bottom and layout rows from the top, so y = 0 reads row Height -
    /// 1.
    /// </summary>
    private static Color32 At(Texture2D image, int x, int y) => image.GetPixel(x, image.Height - 1 - y);

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha; the tolerance absorbs rounding in
    /// blending.
    /// </summary>
    private static void AssertClose(Color32 expected, Color32 actual, int tolerance = 4) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");

    [SkippableFact]
    public void Images_sprites_masks_and_text_land_where_the_layout_puts_them_the_right_way_up()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var panel = ImageBox(canvas, "panel", 20, 40, 200, 100);
        panel.Color = new Color(1, 0, 0);
        var faded = ImageBox(canvas, "faded", 300, 40, 100, 100);
        faded.Color = Color.White;
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        // A sprite whose top half is green and bottom half blue shows green on top.
        var texture = new Texture2D(4, 4);
        // Rows 2 and 3 are the upper half, since y grows upwards in a texture.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, y >= 2 ? new Color32(0, 255, 0) : new Color32(0, 0, 255));
        var picture = ImageBox(canvas, "picture", 20, 200, 100, 100);
        picture.Sprite = Sprite.Whole(texture);

        var view = Box(canvas, "view", 300, 200, 100, 50);
        view.GameObject.AddComponent<RectMask2D>();
        // The child is 200 high in a view 50 high, so it may show from y = 200 to 250 and the mask
        // must hide the rest.
        ImageBox(view, "overflow", 0, 0, 100, 200).Color = new Color(1, 1, 0);

        var label = Box(canvas, "label", 20, 400, 500, 100).GameObject.AddComponent<TextLabel>();
        label.Text = "<b>HELLO</b>";
        label.FontSize = 80;
        label.Color = Color.White;

        // A spinner bar turned upright about its centre.
        var spinner = ImageBox(canvas, "spinner", 400, 600, 100, 10);
        spinner.Color = new Color(0, 1, 1);
        spinner.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        // The anchored position places the pivot, now the bar's centre: x = 450 and 605 down,
        // negative because y points up. Turned by 90 degrees, the 100 by 10 bar covers about x 445
        // to 455 and y 555 to 655.
        spinner.RectTransform.AnchoredPosition = new Vector2(450, -605);
        spinner.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var image = TestGpu.Run(() =>
        {
            // Created, used and disposed within one piece of work, so the renderer stays on the
            // window's thread throughout.
            using var renderer = new RaylibUiRenderer(host.World);
            return renderer.RenderToImage(Color.Black);
        });

        AssertClose(new Color32(255, 0, 0), At(image, 120, 90));
        AssertClose(new Color32(0, 0, 0), At(image, 10, 90));
        // White at half alpha over black gives about 0.5 * 255 = 128.
        AssertClose(new Color32(128, 128, 128), At(image, 350, 90), 6);
        AssertClose(new Color32(0, 255, 0), At(image, 70, 220));
        AssertClose(new Color32(0, 0, 255), At(image, 70, 280));
        AssertClose(new Color32(255, 255, 0), At(image, 350, 220));
        AssertClose(new Color32(0, 0, 0), At(image, 350, 300));   // cut off by the mask
        AssertClose(new Color32(0, 255, 255), At(image, 450, 570));
        // This point lies inside the bar as it was before turning, so black here shows that the
        // rotation was applied.
        AssertClose(new Color32(0, 0, 0), At(image, 490, 605));

        // The label lights pixels only inside its laid-out extent.
        var extent = label.Layout.Size;
        var lit = 0;
        for (var y = 400; y < 500; y++)
            for (var x = 20; x < 520; x++)
                if (At(image, x, y).R > 128)
                {
                    lit++;
                    // The 2 pixels of slack allow for soft glyph edges.
                    Assert.True(x <= 20 + extent.X + 2 && y <= 400 + extent.Y + 2, $"text pixel at {x},{y} outside {extent}");
                }
        // Without this count the loop would pass on a blank image, as its assertion runs only for
        // lit pixels.
        Assert.True(lit > 500, $"only {lit} text pixels");
    }

    [SkippableFact]
    public void A_texture_released_or_no_longer_held_gives_its_gpu_copy_back_on_the_next_draw_and_draws_nothing()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        var kept = ImageBox(canvas, "kept", 0, 0, 100, 100);
        kept.Sprite = Sprite.Whole(Solid(new Color32(0, 255, 0)));
        var released = ImageBox(canvas, "released", 100, 0, 100, 100);
        released.Sprite = Sprite.Whole(Solid(new Color32(255, 0, 0)));
        var dropped = ImageBox(canvas, "dropped", 200, 0, 100, 100);
        // Only a weak reference comes back, so the test can ask whether the texture was collected
        // without keeping it alive.
        var droppedTexture = ShowNewTexture(dropped);

        using var renderer = TestGpu.Run(() => new RaylibUiRenderer(host.World));
        TestGpu.Run(() => renderer.RenderToImage(Color.Black));
        Assert.Equal(3, renderer.LiveTextureCount);

        // The image still points at this texture, so the next draw meets a released one and must
        // leave its box black.
        released.Sprite.Texture.Release();
        dropped.Sprite = null;
        // An image without a sprite draws as a plain coloured box, so it is hidden as well.
        dropped.GameObject.SetActive(false);
        host.RunFrame();
        // The draw after the drop no longer holds it; the one after the collection gives its copy back.
        TestGpu.Run(() => renderer.RenderToImage(Color.Black));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Must hold before the last draw: were the texture still reachable, the count below would
        // say nothing about collected ones.
        Assert.False(droppedTexture.TryGetTarget(out _));
        var image = TestGpu.Run(() => renderer.RenderToImage(Color.Black));

        // Three textures, less the released and the collected one, leave the kept one.
        Assert.Equal(1, renderer.LiveTextureCount);
        Assert.True(renderer.Holds(kept.Sprite.Texture));
        Assert.False(renderer.Holds(released.Sprite.Texture));
        AssertClose(new Color32(0, 255, 0), At(image, 50, 50));
        AssertClose(new Color32(0, 0, 0), At(image, 150, 50));
        // The using above disposes on the test's thread, so the renderer is disposed here first,
        // on the thread that owns the GL context. The 0 is there because Run needs a result.
        TestGpu.Run(() => { renderer.Dispose(); return 0; });
    }

    private static Texture2D Solid(Color32 color)
    {
        var texture = new Texture2D(4, 4);
        texture.Fill(color);
        return texture;
    }

    // Made out of line so that no local of the test keeps the texture alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture2D> ShowNewTexture(Image image)
    {
        image.Sprite = Sprite.Whole(Solid(new Color32(0, 0, 255)));
        return new WeakReference<Texture2D>(image.Sprite.Texture);
    }
}
