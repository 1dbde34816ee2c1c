namespace Tessary.screens;

/// <summary>A plain loading screen; nothing opens it at present.</summary>
public sealed class LoadingScreen : TimedScreen;
