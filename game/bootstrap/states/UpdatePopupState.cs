using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.UI.Popups;

namespace Tessary.Bootstrap.States;

/// <summary>The update prompt: when the mediator shows it, the chain waits until the player closes it.</summary>
public sealed class UpdatePopupState(IPreloader preloader, IDataProvider dataProvider, ICommonPopupMediator commonPopupMediator)
    : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        var settings = dataProvider.GetData<UpdatePopupSettings>();
        if (settings is not null) commonPopupMediator.InitUpdatePopupData(settings);
        var closed = false;
        closed = !commonPopupMediator.TryShowUpdatePopup(() => closed = true);
        await World.Current.WaitUntil(() => closed, cancellationToken);
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
