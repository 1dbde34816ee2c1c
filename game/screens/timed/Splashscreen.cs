namespace Tessary.screens;

/// <summary>The game's logo screen, listed in the screen table; nothing opens it at present.</summary>
public sealed class Splashscreen : TimedScreen;
