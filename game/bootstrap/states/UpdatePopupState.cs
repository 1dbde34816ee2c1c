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
        if (settings is null)
        {
            Log.Warning("The update prompt has no settings; the update step is skipped.");
        }
        else
        {
            commonPopupMediator.InitUpdatePopupData(settings);
            var closed = false;
            // A prompt that cannot open closes inside the call; that close must stand.
            if (!commonPopupMediator.TryShowUpdatePopup(() => closed = true)) closed = true;
            await World.Current.WaitUntil(() => closed, cancellationToken);
        }
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
