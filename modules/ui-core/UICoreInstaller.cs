using com.orvane.modules.modules_service;
using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui;

/// <summary>
/// Binds the screen factory, the screen registry and the UI service, whose object is created from its
/// template when the application-wide container starts.
/// </summary>
public sealed class UICoreInstaller(GameObject ui_service) : ModuleInstaller
{
    /// <summary>Where the screens draw among the canvases; overlays of their own (the boot loader) go above.</summary>
    public const int ScreensSortingOrder = 10;

    private readonly GameObject _ui_service = ui_service;

    /// <summary>The installer with the service's shipped template.</summary>
    public UICoreInstaller() : this(CreateTemplate()) { }

    public override bool IsInstallOnProjectContext => true;

    public override int Order => 2;

    public override void InstallBindings()
    {
        Container.BindInterfacesTo<UiScreenFactory>().AsSingle();
        Container.BindInterfacesTo<ScreenResourcesResolver>().AsSingle();
        Container.BindInterfacesTo<UiService>().FromComponentInNewTemplate(_ui_service).AsSingle().NonLazy();
    }

    /// <summary>The service's template: a canvas holding the screen root, the fade overlay above it and the UI camera.</summary>
    public static GameObject CreateTemplate()
    {
        var root = new GameObject("UIService");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = ScreensSortingOrder;
        var service = root.AddComponent<UiService>();

        var screens = Child(root, "Screens").AddComponent<RectTransform>();
        screens.Stretch();

        var fadeObject = Child(root, "ScreenFade");
        fadeObject.AddComponent<RectTransform>().Stretch();
        fadeObject.AddComponent<CanvasGroup>().Alpha = 0f;
        fadeObject.AddComponent<Image>().Color = Color.Black;
        var fade = fadeObject.AddComponent<ScreenFade>();

        // The UI layer draws the canvases after every camera, so this camera draws nothing itself; it
        // stands for the UI where a camera is asked for (the main camera's overlay stack).
        var camera = Child(root, "UICamera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 0;
        camera.Depth = 100f;
        camera.Enabled = false;

        service.UseTemplateParts(screens, fade, camera);
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
