using Tessary.Platform;
using Tessary.Utilities;
using System.Numerics;
using Tessary.Platform.Rendering;
using Tessary.Tests.Platform.UI;
using Xunit;
using ModuleCameraWidth = com.orvane.common_utils.CameraConstantWidth;
using ModuleRectDrawer = com.orvane.common_utils.RectDrawer;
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

    [Theory]
    [InlineData(900f, 1950f, 1.21875f)]
    [InlineData(540f, 960f, 1f)]
    [InlineData(1080f, 1080f, 1f)]
    public void The_camera_grows_only_on_screens_narrower_than_the_target(float width, float height, float factor)
    {
        using var host = new HeadlessHost();
        host.World.Rendering.ScreenSize = new Vector2(width, height);
        var game = host.World.CreateGameObject("Main Camera").AddComponent<Camera>();
        game.OrthographicSize = 8f;
        game.GameObject.AddComponent<CameraConstantWidth>();
        var module = host.World.CreateGameObject("UI Camera").AddComponent<Camera>();
        module.OrthographicSize = 8f;
        module.GameObject.AddComponent<ModuleCameraWidth>();

        host.RunFrames(2);
        host.World.Rendering.ScreenSize = new Vector2(100f, 1000f);
        host.RunFrame();

        Assert.Equal(8f * factor, game.OrthographicSize, 4);
        Assert.Equal(8f * factor, module.OrthographicSize, 4);
    }

    [Fact]
    public void Rect_drawers_change_nothing_in_a_running_game()
    {
        using var host = new HeadlessHost();
        var box = UiFixture.Box(UiFixture.Canvas(host), "Hitbox", 10, 10, 40, 20);
        var drawer = box.GameObject.AddComponent<RectDrawer>();
        Assert.Null(drawer.Hitbox);
        drawer.drawHitbox = true;
        Assert.Equal(new Vector2(40, 20), drawer.Hitbox!.Value.Size);

        var module = box.GameObject.AddComponent<ModuleRectDrawer>();
        host.RunFrame();
        Assert.True(module.IsDestroyed);
        Assert.True(box.GameObject.IsLive);
    }

    [Fact]
    public void The_build_knows_its_version_and_kind()
    {
        Assert.Matches(@"^\d+\.\d+\.\d+", AppInfo.Version);
#if DEBUG
        Assert.True(AppInfo.IsDebugBuild);
#else
        Assert.False(AppInfo.IsDebugBuild);
#endif
        Assert.Equal(AppPlatform.Desktop, AppInfo.Platform);
    }
}
