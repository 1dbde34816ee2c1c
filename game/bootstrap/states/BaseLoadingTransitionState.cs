using com.orvane.modules.asm.state;
using Tessary.Platform;

namespace Tessary.Bootstrap.States;

/// <summary>
/// A step of the start-up chain. Its own wait polls once per frame (first at the next update) until the
/// step's load is complete; the steps set the flag and call it, so each step ends at an update.
/// </summary>
public abstract class BaseLoadingTransitionState : TransitionState<StartLoadTrigger>
{
    protected bool _isLoadComplete;

    public override Task Thru(CancellationToken cancellationToken) => World.Current.WaitUntil(() => _isLoadComplete, cancellationToken);

    public void CompleteLoading() => _isLoadComplete = true;
}
