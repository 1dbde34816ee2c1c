using com.orvane.modules.ui.screen;
using Tessary.Core.GameServices;
using Tessary.Core.GameServices.RateUs;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.UI.Popups;

/// <summary>The rate-us prompt after a won level: yes leads to the store's review flow, no closes it.</summary>
public sealed class RateUsPopup : UiScreenPayloaded<RateUsPopupData>
{
    public const string DialogsLayerName = "Dialogs";

    private IRateUsService _rateUsService = null!;
    private IGameAnalyticsService _analyticsService = null!;
    private Action<bool>? _callbackClose;

    [Inject]
    public void Construct(IRateUsService rateUsService, IGameAnalyticsService analyticsService)
    {
        _rateUsService = rateUsService;
        _analyticsService = analyticsService;
    }

    protected override void OnShow() { }

    protected override void OnHide() { }

    public override async Task ShowAsync(RateUsPopupData data, bool animate = true)
    {
        await base.ShowAsync(data, animate);
        _callbackClose = data.CallbackClose;
        data.CallbackTryShow?.Invoke(true, "rate_us_success");
        _analyticsService.g_rateUs_show();
        UpdateLayer();
    }

    public void OnClickYes()
    {
        // Saved before the review flow starts, so the prompt never returns even if the flow ends the app.
        World.Settings.SetInt(RateUsService.RATE_US_RATED, 1);
        World.Settings.Save();
        Hide(true);
        SendEventViewed(true);
        _rateUsService.ShowNativePopup();
        _callbackClose?.Invoke(true);
    }

    public void OnClickNo()
    {
        Hide(true);
        SendEventViewed(false);
        _callbackClose?.Invoke(false);
    }

    public void SendEventViewed(bool action) => _analyticsService.g_rateUs_action(action);

    /// <summary>Moves the popup into the scene's dialog layer when there is one.</summary>
    public void UpdateLayer()
    {
        var layer = World.Find(DialogsLayerName);
        if (layer is { ActiveInHierarchy: true }) Transform.SetParent(layer.Transform, false);
    }
}
