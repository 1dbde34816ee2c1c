namespace Tessary.screens;

/// <summary>
/// The moves between the app's top-level states that the screens ask for: the lobby, play and the
/// level-complete state. The application core answers them.
/// </summary>
public interface IAppNavigation
{
    void GoToMainMenu();

    void GoToGame();

    void GoToWinScreen();
}
