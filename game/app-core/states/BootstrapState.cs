namespace Tessary.appCore.states;

/// <summary>Current from the core's start until the game scene's entry point goes to the main menu.</summary>
public sealed class BootstrapState(AppCore context) : AppCoreStateBase(context);
