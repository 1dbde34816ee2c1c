using Tessary.Core;
using Tessary.Core.DataServices;

namespace Tessary.Bootstrap.States;

/// <summary>The update prompt; the chain waits while it is open.</summary>
public sealed class UpdatePopupState(IPreloader preloader, IDataProvider dataProvider) : BaseLoadingTransitionState
{
    public override async Task Thru(CancellationToken cancellationToken)
    {
        _ = dataProvider.GetData<UpdatePopupSettings>();
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }
}
