/*
 * Checks that the UI camera is put on the main camera's overlay stack when a scene has loaded. The
 * project container is built with the UI service first, so the component that does the stacking
 * exists before any scene loads. The test then loads a scene with a main camera, one without, and
 * the empty one twice more with a camera that outlives the loads.
 */
using com.orvane.input_core;
using com.orvane.modules.ui;
using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Rendering;
using Tessary.UI;
using Tessary.Utilities;
using Xunit;

namespace Tessary.Tests.Game.UI;

public class CameraStackFixTests
{
    private static Camera MainCamera(World world, string name)
    {
        var go = world.CreateGameObject(name);
        go.Tag = Camera.MainCameraTag;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void After_each_scene_load_the_ui_camera_joins_the_main_cameras_overlay_stack()
    {
        using var host = new HeadlessHost();
        var project = ProjectContext.Build(host.World, [new InputCoreInstaller(), new UICoreInstaller(GameUIServiceTemplate.Create())]);
        var ui = project.Container.Resolve<IUiService>();
        var fix = ((UiService)ui).GetComponent<UIServiceCameraStackFix>()!;
        Assert.Same(ui.Camera, fix.UiCamera);

        Camera? sceneCamera = null;
        host.World.Scenes.Register("Game", 1, _ => sceneCamera = MainCamera(host.World, "Main Camera"));
        host.World.Scenes.Register("Empty", 2, _ => { });
        host.World.Scenes.LoadSceneAsync("Game");
        // The load completes during the following frames, so the stack can be checked only after
        // running some.
        host.RunFrames(2);
        Assert.Equal([ui.Camera], sceneCamera!.OverlayStack);

        // A scene without a main camera is left alone.
        using var log = LogCapture.Start();
        host.World.Scenes.LoadSceneAsync("Empty");
        host.RunFrames(2);
        Assert.Empty(log.Messages(LogLevel.Error));

        // A main camera kept across loads gets the UI camera again each time.
        var kept = MainCamera(host.World, "Kept Camera");
        // Without this the next load would destroy the camera. Entries add up, so two loads leave
        // two.
        kept.GameObject.DontDestroyOnLoad();
        host.World.Scenes.LoadSceneAsync("Empty");
        host.RunFrames(2);
        host.World.Scenes.LoadSceneAsync("Empty");
        host.RunFrames(2);
        Assert.Equal([ui.Camera, ui.Camera], kept.OverlayStack);
    }
}
