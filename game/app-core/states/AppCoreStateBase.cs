using Tessary.abstractStateMachine;
using Tessary.Platform;

namespace Tessary.appCore.states;

/// <summary>The common base of the application states: each receives the core as its context.</summary>
public abstract class AppCoreStateBase(AppCore context) : IState<AppCore>
{
    public virtual AppCore Context { get; } = context;

    public virtual void OnEnter() => Log.Info("Entered '" + GetType().Name + "'");

    public virtual void OnExit() { }
}
