using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.Sdk;

namespace Tessary.gameplay;

/// <summary>
/// Fits the main camera's view into the part of the screen that no banner advert covers, so the bin's
/// floor and the board stay in sight whenever a banner shows, and the view takes the whole screen again
/// once it goes.
/// </summary>
public sealed class CameraClearOfBanner : Component
{
    private Camera? _camera;

    protected override void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null) return;
        var ads = World.Sdk.Ads;
        var height = World.Rendering.ScreenSize.Y;
        var bottom = ads.BannerCover(BannerAnchor.BottomCenter) / height;
        var top = ads.BannerCover(BannerAnchor.TopCenter) / height;
        var clear = new Rect(0f, bottom, 1f, 1f - bottom - top);
        if (_camera.Rect != clear) _camera.Rect = clear;
    }
}
