namespace Tessary.abstractStateMachine;

/// <summary>Marks the owner of a state machine.</summary>
public interface IStateContext;
