using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens;

/// <summary>
/// Keeps the page dimmed while one dialog hands over to the next: the dialog that goes leaves a dim of
/// its own behind it, which makes up for the two dialogs' fades so the page stays exactly as dark, and
/// goes once the next dialog has fully appeared (or after a while when none comes).
/// </summary>
public sealed class DimBridge : Component
{
    private const float GiveUpAfter = 2f;

    private UIScreen _from = null!;
    private Type _next = null!;
    private IUiService _ui = null!;
    private CanvasGroup _group = null!;
    private float _dim;
    private float _age;

    /// <summary>Dims the page under <paramref name="from"/> until the dialog <typeparamref name="TNext"/> is fully shown.</summary>
    public static void Until<TNext>(UIScreen from) where TNext : UIScreen
    {
        var parent = from.Transform.Parent;
        if (parent is null) return;
        var rect = ScreenStyle.Rect("Dim Bridge", parent);
        rect.Stretch();
        rect.Transform.SetSiblingIndex(from.Transform.GetSiblingIndex());
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = ScreenStyle.Dim;
        image.RaycastTarget = false;
        var bridge = rect.GameObject.AddComponent<DimBridge>();
        bridge._from = from;
        bridge._next = typeof(TNext);
        bridge._ui = from.UIService;
        bridge._group = rect.GameObject.AddComponent<CanvasGroup>();
        bridge._dim = ScreenStyle.Dim.A;
        bridge.Blend();
    }

    protected override void LateUpdate()
    {
        _age += World.Time.UnscaledDeltaTime;
        var next = _ui.ShownScreens.TryGetValue(_next, out var shown) ? shown : null;
        if ((next is not null && Alpha(next) >= 0.999f) || _age > GiveUpAfter)
        {
            GameObject.Destroy();
            return;
        }
        Blend();
    }

    // The dims on top of each other let (1 - dim x alpha) of the page through each; this one makes the product 1 - dim.
    private void Blend()
    {
        var through = 1f;
        if (!_from.IsDestroyed) through *= 1f - _dim * Alpha(_from);
        if (_ui.ShownScreens.TryGetValue(_next, out var next)) through *= 1f - _dim * Alpha(next);
        _group.Alpha = (1f - (1f - _dim) / through) / _dim;
    }

    private static float Alpha(Component screen) => screen.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
}
