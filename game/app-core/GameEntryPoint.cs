using Tessary.appCore;
using Tessary.Platform.DI;
using Tessary.services;

namespace Tessary.Core;

/// <summary>Runs once the game scene has started: initialises the player's progress and opens the main menu.</summary>
public sealed class GameEntryPoint(AppCore appCore, IUserProgressService userProgressService) : IInitializable
{
    private readonly AppCore _appCore = appCore;
    private readonly IUserProgressService _userProgressService = userProgressService;

    public void Initialize()
    {
        ((IInitable)_userProgressService).Init();
        _appCore.GoToMainMenu();
    }
}
