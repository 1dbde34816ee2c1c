namespace Tessary.Bootstrap;

/// <summary>The game cannot start; the message names the file or the start-up step that failed, for the player to read.</summary>
public sealed class GameStartException(string message, Exception? inner = null) : Exception(message, inner);
