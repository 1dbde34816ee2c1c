using Tessary.Platform;
using Tessary.Utilities;
using Xunit;
using ModuleDestroy = com.orvane.common_utils.DestroyInProductionBuild;
using ModuleMinimizer = com.orvane.common_utils.AppMinimizer;

namespace Tessary.Tests.Game.Utilities;

public class ScreenAndBuildHelpersTests
{
    [Fact]
    public void Minimize_warns_and_minimises_the_window()
    {
        using var host = new HeadlessHost();
        var window = (HeadlessAppWindow)host.World.Window;
        using var capture = LogCapture.Start();

        AppMinimizer.Minimize();
        ModuleMinimizer.Minimize();

        Assert.Equal(["Minimized!"], capture.Messages(LogLevel.Warning));
        Assert.Equal(2, window.MinimizeCount);
    }

    [Fact]
    public void ColorizeMessage_wraps_the_text_in_an_rgb_tag()
    {
        Assert.Equal("<color=#FF0000>Done</color>", ColoredLogger.ColorizeMessage("Done", Color.Red));
        Assert.Equal("<color=#3366CC>7</color>", ColoredLogger.ColorizeMessage(7, new Color(0.2f, 0.4f, 0.8f, 0.1f)));
        using var capture = LogCapture.Start();
        ColoredLogger.LogWarning("careful", Color.White);
        Assert.Equal(["<color=#FFFFFF>careful</color>"], capture.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData(AppPlatform.Android, false, true)]
    [InlineData(AppPlatform.IPhone, false, true)]
    [InlineData(AppPlatform.Android, true, false)]
    [InlineData(AppPlatform.Desktop, false, false)]
    [InlineData(AppPlatform.Desktop, true, false)]
    public void Only_release_builds_on_phones_drop_debug_objects(AppPlatform platform, bool debug, bool destroyed)
    {
        Assert.Equal(destroyed, DestroyInProductionBuild.ShouldDestroy(platform, debug));
        Assert.Equal(destroyed, ModuleDestroy.ShouldDestroy(platform, debug));
    }

    [Fact]
    public void Debug_objects_stay_on_the_desktop()
    {
        using var host = new HeadlessHost();
        var game = host.World.CreateGameObject("debug panel");
        game.AddComponent<DestroyInProductionBuild>();
        var module = host.World.CreateGameObject("debug overlay");
        module.AddComponent<ModuleDestroy>();
        host.RunFrames(2);
        Assert.True(game.IsLive);
        Assert.True(module.IsLive);
    }
}
