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
    private Action<bool, string>? _callbackTryShow;
    private bool _reportedShown;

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
        // Kept before the fade-in: an answer given while the popup still fades in must reach its caller.
        _callbackClose = data.CallbackClose;
        _callbackTryShow = data.CallbackTryShow;
        await base.ShowAsync(data, animate);
        ReportShown();
        if (!GameObject.IsDestroyed) UpdateLayer();
    }

    public void OnClickYes()
    {
        // The first answer stands; a second tap while the popup fades out is not a second answer.
        if (IsHiding) return;
        // Saved before the review flow starts, so the prompt never returns even if the flow ends the app.
        World.Settings.SetInt(RateUsService.RATE_US_RATED, 1);
        World.Settings.Save();
        ReportShown();
        Hide(true);
        SendEventViewed(true);
        _rateUsService.ShowNativePopup();
        _callbackClose?.Invoke(true);
    }

    public void OnClickNo()
    {
        if (IsHiding) return;
        ReportShown();
        Hide(true);
        SendEventViewed(false);
        _callbackClose?.Invoke(false);
    }

    // Once the popup has faded in, or at the first answer if the player was quicker: either way the
    // show is reported once, and before the answer.
    private void ReportShown()
    {
        if (_reportedShown) return;
        _reportedShown = true;
        _callbackTryShow?.Invoke(true, "rate_us_success");
        _analyticsService.g_rateUs_show();
    }

    public void SendEventViewed(bool action) => _analyticsService.g_rateUs_action(action);

    /// <summary>Moves the popup into the scene's dialog layer when there is one.</summary>
    public void UpdateLayer()
    {
        var layer = World.Find(DialogsLayerName);
        if (layer is { ActiveInHierarchy: true }) Transform.SetParent(layer.Transform, false);
    }
}
