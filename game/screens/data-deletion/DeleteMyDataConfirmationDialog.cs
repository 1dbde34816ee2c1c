using com.orvane.modules.ui.screen;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.androidBackButtonHandler;
using Tessary.signals;

namespace Tessary.screens.dialogs;

/// <summary>The confirmation: yes deletes every saved setting and data file, then says goodbye.</summary>
public sealed class DeleteMyDataConfirmationDialog : UIDialog
{
    private IUserProgressService _user = null!;
    private LevelLoader _levelLoader = null!;
    private SignalBus _signalBus = null!;
    private IGameAnalyticsService _analytics = null!;
    private AndroidBackButtonHandler? _backButtonHandler;

    [Inject]
    public void Inject(SignalBus signalBus, IUserProgressService user, [InjectOptional] AndroidBackButtonHandler? backButtonHandler,
        LevelLoader levelLoader, IGameAnalyticsService analytics)
    {
        _signalBus = signalBus;
        _user = user;
        _backButtonHandler = backButtonHandler;
        _levelLoader = levelLoader;
        _analytics = analytics;
    }

    /// <summary>Covers the dialog while it appears, so a tap meant for the question before it cannot answer this one.</summary>
    public GameObject? inputShield;

    protected override void OnShow()
    {
        base.OnShow();
        // Taps reach the buttons from here on; without this call the transparent shield would go
        // on swallowing them.
        inputShield?.SetActive(false);
        _backButtonHandler?.Suspend();
    }

    protected override void OnHide()
    {
        base.OnHide();
        _backButtonHandler?.Resume();
    }

    protected override void OnConfirm()
    {
        // The loaded level goes before the progress it was started from is cleared.
        _levelLoader.UnloadLevel();
        _user.ClearUserData();
        // Fired after ClearUserData, so a listener that reads the progress finds it already
        // cleared.
        _signalBus.Fire(new AppSignal.UserDataDeleted());
        _analytics.d_delete_mydata();
        UIService.ShowScreen<DeleteMyDataFarewellDialog>(true);
    }

    protected override void OnCancel() { }

    // Confirmed, the dialog hands over to the farewell: the page stays dimmed until it has appeared in its place.
    protected override void LateUpdate()
    {
        if (_dimKept || !IsConfirmed) return;
        _dimKept = true;
        DimBridge.Until<DeleteMyDataFarewellDialog>(this);
    }

    private bool _dimKept;
}
