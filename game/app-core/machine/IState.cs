namespace Tessary.abstractStateMachine;

/// <summary>A state of a trigger-driven machine, owned by its context.</summary>
public interface IState<out TContext>
{
    TContext Context { get; }

    void OnEnter();

    void OnExit();
}
