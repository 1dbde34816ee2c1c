namespace Tessary.literals;

/// <summary>The interstitial placements; the placement text of each is its member name.</summary>
public enum InterstitialPlacement
{
    MainMenuNewGame = 0,
    MainMenuContinueGame = 1,
    GameMenuRestart = 2,
    FailScreenRestart = 3,
    GameScreenLevelComplete = 4,
    WinScreenNewGame = 5,
    WinScreenMainMenu = 6,
    GameScreenWinGame = 7,
}
