namespace Tessary.signals;

/// <summary>Marks a message of the signal bus.</summary>
public interface ISignal;
