namespace Tessary.signals;

/// <summary>Marks a message of the game's play.</summary>
public interface IGameplaySignal : ISignal;
