using com.orvane.modules.ui.core;

namespace Tessary.UI;

/// <summary>
/// The game's screen table: each screen class that is opened through the UI service, and the catalogue
/// key of its template. The screen registry reads it when the application-wide container starts.
/// </summary>
[ScreenResources]
public static class UIScreens
{
    /// <summary>Rows by class name, in table order; every row names a screen class of the game.</summary>
    internal static readonly (string ScreenClass, string Key)[] Rows =
    [
        ("Tessary.screens.dialogs.DeleteMyDataFarewellDialog", "040f8dbd255a9a040acb1fd7ee13b325"),
        ("Tessary.screens.dialogs.DeleteMyDataConfirmationDialog", "ce3d84c4fbff2a245b46b25703ce0f1f"),
        ("Tessary.screens.dialogs.ConnectionLostPopup", "1ea7f3012d78acc4ba75416bc07c21e6"),
        ("Tessary.screens.settingsMenu.LevelSelectionScreen", "469ee824ae8ae4b4cabc48e3b5f3b658"),
        ("Tessary.screens.settingsMenu.AdsPreferencesScreen", "b2435f603098a81438de577665582292"),
        ("Tessary.screens.dialogs.DeleteMyDataDialog", "c24c435992199224691b284796f47b4f"),
        ("Tessary.UI.Popups.RateUsPopup", "7d45f685411794617bbe4dc162f7f44f"),
        ("Tessary.screens.GameOverPopup", "541c794d8bac58c4e86bc928d384c9c5"),
        ("Tessary.screens.WinScreen", "3e79bb0c4ae697f41b6b49d892813141"),
        ("Tessary.screens.dialogs.PauseDialog", "cbf38e3be88854fc4a20454082bb144d"),
        ("Tessary.screens.settingsMenu.PrivacySettingsScreen", "ba24003ad7e70c746906a0261fb3475d"),
        ("Tessary.screens.settingsMenu.AboutScreen", "0ac0901ec63409a4cb228e6534ffef0a"),
        ("Tessary.screens.GameplayUi", "8c7187ab6daa155479a226e56f4d87d9"),
        ("Tessary.screens.LobbyScreen", "da5e56d4c7f899144a31aa1a0d3615a7"),
        ("Tessary.screens.Splashscreen", "54ab4ce446858d7449ab7174c562ff27"),
        ("Tessary.screens.settingsMenu.SettingsDialog", "e2e9e547612c042ef84bb5395e4c90aa"),
        ("Tessary.screens.dialogs.RandomThemeWelcomePopup", "1b315c50e2ea94cfcb21e161e31e1b11"),
        ("Tessary.screens.dialogs.RandomThemeSelectorPopup", "ea3f1e124db194e82a9e7b481a26defb"),
        ("Tessary.UI.Loader.SecondSplashScreen", "e8768d98e36f94e908d170e38362fbee"),
        ("Tessary.UI.Popups.UpdatePopup", "5f0c2b8e91d34a7c8e6f1a2b3c4d5e6f"),
        ("Tessary.UI.Popups.ConnectionLostPopup", "a3e9d17c6b2f48e0b5c4d3e2f1a09b8c"),
    ];

    private static readonly Dictionary<Type, string> _ui_screens_info = Build(Rows);

    /// <summary>The table by screen class; a row whose class the game does not have is an error that names it.</summary>
    internal static Dictionary<Type, string> Build(IReadOnlyList<(string ScreenClass, string Key)> rows)
    {
        var game = typeof(UIScreens).Assembly;
        var table = new Dictionary<Type, string>();
        for (var i = 0; i < rows.Count; i++)
        {
            var (screenClass, key) = rows[i];
            // A dropped row would only surface later, as a screen that cannot open.
            var type = game.GetType(screenClass)
                ?? throw new InvalidOperationException($"Screen table row {i + 1} names the class '{screenClass}' (key {key}), which the game does not have.");
            table.Add(type, key);
        }
        return table;
    }
}
