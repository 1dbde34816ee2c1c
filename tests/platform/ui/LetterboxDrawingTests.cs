/*
 * Draws the UI into a window wider than the game's screen and checks where the pixels land and
 * that the side bars stay untouched. One test draws straight through RaylibUiRenderer, the other
 * goes through KeptFrame, which can show a stored picture in place of a new drawing. In both,
 * Letterbox gives the place of the screen in the window and ScreenArea confines the drawing to it
 * until ScreenArea.End.
 */
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.Tests.Support;
using Xunit;
using Texture2D = Tessary.Platform.Rendering.Texture2D;
using static Tessary.Tests.Platform.UI.UiFixture;
using RL = Raylib_cs.Raylib;

namespace Tessary.Tests.Platform.UI;

public class LetterboxDrawingTests
{
    /// <summary>
    /// The 540 x 960 layout fits into 400 x 500 at a scale of 500 / 960, about 0.52. It is then
    /// about 281 pixels wide and leaves a bar of about 59 on each side.
    /// </summary>
    private const int WindowWidth = 400;
    private const int WindowHeight = 500;

    [SkippableFact]
    public void Drawn_straight_into_a_wide_windows_letterbox_the_ui_is_scaled_into_it_and_masks_clip_where_it_lands()
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        ImageBox(canvas, "header", 0, 0, 540, 120).Color = new Color(1, 0, 0);
        var view = Box(canvas, "view", 300, 200, 100, 50);
        view.GameObject.AddComponent<RectMask2D>();
        // The child is 200 high in a view of 50, so it would reach from y 200 to 400 if the mask
        // did not cut it at 250. The points at y 225 and 300 below lie on either side of that
        // edge.
        ImageBox(view, "overflow", 0, 0, 100, 200).Color = new Color(1, 1, 0);

        var box = new Letterbox(WindowWidth, WindowHeight);
        var area = ScreenArea.Of(box, WindowHeight);
        var image = TestGpu.Run(() =>
        {
            using var ui = new RaylibUiRenderer(host.World) { Area = area };
            return OffscreenCapture.Capture(WindowWidth, WindowHeight, () =>
            {
                RL.ClearBackground(Raylib_cs.Color.Black);
                // The window is cleared to black before Begin and to grey after it. A bar that is
                // still black at the end shows that the second clear was held inside the area.
                area.Begin();
                RL.ClearBackground(new Raylib_cs.Color(128, 128, 128, 255));
                ui.Draw();
                ScreenArea.End(WindowWidth, WindowHeight);
            });
        });

        // Takes a point in layout units to its window pixel, then flips the row because GetPixel
        // counts from the bottom: (270, 60) becomes window (200, 31) and is read at row 468.
        Color32 At(float referenceX, float referenceY)
        {
            var window = box.ToWindow(new System.Numerics.Vector2(referenceX, referenceY));
            return image.GetPixel((int)window.X, image.Height - 1 - (int)window.Y);
        }
        Assert.Equal(new Color32(0, 0, 0), image.GetPixel(10, 250));            // the bar left of the screen
        Assert.Equal(new Color32(255, 0, 0), At(270, 60));
        Assert.Equal(new Color32(255, 0, 0), At(530, 110));
        Assert.Equal(new Color32(128, 128, 128), At(270, 160));
        Assert.Equal(new Color32(255, 255, 0), At(350, 225));                  // inside the mask
        Assert.Equal(new Color32(128, 128, 128), At(350, 300));                // cut off by it
    }

    /// <summary>
    /// A window wider than the screen: a frame copied from the kept picture lands in the letterbox where
    /// the frame drawn straight landed, with the bars left as they were cleared, and so does one that
    /// drew again only the part that changed; also where the window's own buffer keeps the last frame.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kept_frame_is_copied_into_the_letterbox_where_the_frame_drawn_straight_was(bool windowKeepsPixels)
    {
        TestGpu.Require();
        using var host = new HeadlessHost();
        var canvas = Canvas(host);
        ImageBox(canvas, "header", 0, 0, 540, 120).Color = new Color(1, 0, 0);
        ImageBox(canvas, "footer", 0, 900, 540, 60).Color = new Color(0, 0, 1);
        var moving = ImageBox(canvas, "moving", 100, 400, 80, 80);
        moving.Color = new Color(0, 1, 0);

        var area = ScreenArea.Of(new Letterbox(WindowWidth, WindowHeight), WindowHeight);
        var frames = TestGpu.Run(() =>
        {
            using var ui = new RaylibUiRenderer(host.World);
            using var kept = new KeptFrame { TargetKeepsPixels = windowKeepsPixels };
            // The target and the KeptFrame get the same flag, as KeptFrame has to know whether the
            // last frame's pixels are still in the window.
            using var target = new FrameTarget(WindowWidth, WindowHeight, windowKeepsPixels);
            IDrawLayer[] layers = [ui];
            Texture2D Frame() => target.Frame(() =>
            {
                kept.Prepare(layers);
                kept.Show(area, WindowWidth, WindowHeight, into =>
                {
                    // As the host does when no camera clears the screen.
                    RL.ClearBackground(new Raylib_cs.Color(128, 128, 128, 255));
                    // Show decides where the drawing goes and passes that area in, so the
                    // renderer's Area is set on each call and not once when it is built.
                    ui.Area = into;
                    ui.Draw();
                });
                ScreenArea.End(WindowWidth, WindowHeight);
            });
            var straight = Frame();
            var taken = Frame();
            var copied = Frame();
            // Moves the green box from x 100 to 130, so the strip it leaves must turn grey again
            // and a new strip on its right must turn green.
            moving.RectTransform.AnchoredPosition += new System.Numerics.Vector2(30, 0);
            var moved = Frame();
            var movedCopy = Frame();
            return (straight, taken, copied, moved, movedCopy, kept.Copies);
        });

        // These frames must match exactly, without tolerance, as nothing changed between them.
        Assert.Equal(frames.straight.Pixels, frames.taken.Pixels);
        Assert.Equal(frames.straight.Pixels, frames.copied.Pixels);
        Assert.Equal(frames.moved.Pixels, frames.movedCopy.Pixels);
        // Guards against a stale picture: if the move were missed, the two frames after it would
        // still equal each other.
        Assert.NotEqual(frames.straight.Pixels, frames.moved.Pixels);
        // Equal pixels would also result if every frame were drawn straight, so the count shows
        // that copies were really made.
        Assert.Equal(windowKeepsPixels ? 3 : 1, frames.Copies);
    }
}
