namespace Tessary.SORT_LATER;

/// <summary>The application core's way back to the main menu, as the status monitor needs it.</summary>
public interface IMainMenuNavigation
{
    void GoToMainMenu();
}
