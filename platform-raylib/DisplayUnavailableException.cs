namespace Tessary.Platform.Raylib;

/// <summary>There is no display to open the window on; raylib would end the process without one.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
