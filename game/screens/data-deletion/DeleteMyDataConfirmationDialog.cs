using com.orvane.modules.ui.screen;
using Tessary.Core;
using Tessary.Core.GameServices;
using Tessary.levels;
using Tessary.Platform.UI;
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

    // A tap meant for the question before it must not answer this one: its buttons wake only once it has appeared.
    protected override void Awake()
    {
        base.Awake();
        GetComponent<CanvasGroup>()!.Interactable = false;
    }

    protected override void OnShow()
    {
        base.OnShow();
        GetComponent<CanvasGroup>()!.Interactable = true;
        _backButtonHandler?.Suspend();
    }

    protected override void OnHide()
    {
        base.OnHide();
        _backButtonHandler?.Resume();
    }

    protected override void OnConfirm()
    {
        _levelLoader.UnloadLevel();
        _user.ClearUserData();
        _signalBus.Fire(new AppSignal.UserDataDeleted());
        _analytics.d_delete_mydata();
        UIService.ShowScreen<DeleteMyDataFarewellDialog>(true);
    }

    protected override void OnCancel() { }
}
