namespace Tessary.abstractStateMachine;

/// <summary>Marks a state machine.</summary>
public interface IStateMachine;
