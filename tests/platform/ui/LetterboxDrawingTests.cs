using Tessary.Platform;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.Tests.Support;
using Xunit;
using static Tessary.Tests.Platform.UI.UiFixture;
using RL = Raylib_cs.Raylib;

namespace Tessary.Tests.Platform.UI;

public class LetterboxDrawingTests
{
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
        ImageBox(view, "overflow", 0, 0, 100, 200).Color = new Color(1, 1, 0);

        var box = new Letterbox(WindowWidth, WindowHeight);
        var area = ScreenArea.Of(box, WindowHeight);
        var image = TestGpu.Run(() =>
        {
            using var ui = new RaylibUiRenderer(host.World) { Area = area };
            return OffscreenCapture.Capture(WindowWidth, WindowHeight, () =>
            {
                RL.ClearBackground(Raylib_cs.Color.Black);
                area.Begin();
                RL.ClearBackground(new Raylib_cs.Color(128, 128, 128, 255));
                ui.Draw();
                ScreenArea.End(WindowWidth, WindowHeight);
            });
        });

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
}
