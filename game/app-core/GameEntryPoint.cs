using Tessary.appCore;
using Tessary.Platform;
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
        // Whatever the progress record does, the player must reach the lobby: play goes on from the record in memory.
        try
        {
            ((IInitable)_userProgressService).Init();
        }
        catch (Exception e)
        {
            Log.Error($"The player's progress could not be initialised; play goes on from the record in memory: {e}");
        }
        _appCore.GoToMainMenu();
    }
}
