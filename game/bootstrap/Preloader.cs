using com.orvane.modules.asm.core;
using R3;
using Tessary.Platform.DI;

namespace Tessary.Bootstrap;

/// <summary>The boot scene's service: starts the start-up chain once its container has started, and counts its steps.</summary>
public sealed class Preloader(IStateTriggerDispatcher triggerDispatcher) : IPreloader, IInitializable, IDisposable
{
    private readonly IStateTriggerDispatcher _triggerDispatcher = triggerDispatcher;
    private readonly ReactiveProperty<float> _progress = new(0f);
    private float _passedStates;
    private readonly float _totalStates = 12f;

    public ReadOnlyReactiveProperty<float> Progress => _progress;

    public void Initialize() => _triggerDispatcher.Dispatch<StartLoadTrigger>();

    public void UpdateProgress()
    {
        _passedStates += 1f;
        _progress.Value = _passedStates / _totalStates;
    }

    public void Dispose() => _progress.Dispose();
}
