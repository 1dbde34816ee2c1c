using Tessary.Platform;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.Rendering;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Screens;

/// <summary>
/// Writes what a screen looks like to a picture when TESSARY_SCREEN_PICTURES names a folder, so a
/// person can look at the screens without playing up to them. Off by default; asked for where no
/// display can be had, it fails the test with the reason.
/// </summary>
internal static class ScreenPictures
{
    public static void Take(ScreensFixture f, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TESSARY_SCREEN_PICTURES");
        if (string.IsNullOrEmpty(folder)) return;
        TestGpu.Require();
        f.Host.RunFrames(2);
        var image = TestGpu.Run(() =>
        {
            using var renderer = new RaylibUiRenderer(f.World);
            return renderer.RenderToImage(new Color(0.11f, 0.12f, 0.2f));
        });
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, name + ".ppm"));
        var header = System.Text.Encoding.ASCII.GetBytes($"P6 {image.Width} {image.Height} 255\n");
        file.Write(header);
        var row = new byte[image.Width * 3];
        for (var y = image.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                row[x * 3] = p.R;
                row[x * 3 + 1] = p.G;
                row[x * 3 + 2] = p.B;
            }
            file.Write(row);
        }
    }
}
