using System.Reflection;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform;

namespace Tessary.appCore;

/// <summary>
/// The screens the application states and the start-up chain open, named by class as the screen table
/// names them. A state reaches its screen through here, so the app keeps moving between its states
/// while a screen is not part of the game: the missing screen is logged and skipped.
/// </summary>
public static class AppScreens
{
    public const string LobbyScreen = "Tessary.screens.LobbyScreen";
    public const string GameplayUi = "Tessary.screens.GameplayUi";
    public const string PauseDialog = "Tessary.screens.dialogs.PauseDialog";
    public const string GameOverPopup = "Tessary.screens.GameOverPopup";
    public const string WinScreen = "Tessary.screens.WinScreen";
    public const string AboutScreen = "Tessary.screens.settingsMenu.AboutScreen";

    private static readonly MethodInfo ShowMethod = GenericOf(nameof(IUiService.ShowScreen), typeof(IUiService));
    private static readonly MethodInfo ShowAsyncMethod = GenericOf(nameof(IAsyncUIService.ShowScreenAsync), typeof(IAsyncUIService));

    /// <summary>The screen class, or null while it is not part of the game.</summary>
    public static Type? Find(string screenClass) => typeof(AppScreens).Assembly.GetType(screenClass);

    public static void ShowScreen(this IUiService ui, string screenClass, bool animate)
    {
        if (Require(screenClass) is { } type) ShowMethod.MakeGenericMethod(type).Invoke(ui, [animate]);
    }

    /// <summary>Opens the screen and completes when its show has completed (at once when the screen is missing).</summary>
    public static async Task ShowScreenAsync(this IUiService ui, string screenClass, bool animate)
    {
        if (Require(screenClass) is not { } type) return;
        await (Task)ShowAsyncMethod.MakeGenericMethod(type).Invoke(ui, [animate])!;
    }

    public static bool IsScreenShown(this IUiService ui, string screenClass) => ShownScreen(ui, screenClass) is not null;

    public static UIScreen? ShownScreen(this IUiService ui, string screenClass) =>
        Find(screenClass) is { } type && ui.ShownScreens.TryGetValue(type, out var screen) ? screen : null;

    private static Type? Require(string screenClass)
    {
        var type = Find(screenClass);
        if (type is null) Log.Warning($"The screen '{screenClass}' is not part of the game; it is skipped.");
        return type;
    }

    private static MethodInfo GenericOf(string name, Type owner) =>
        owner.GetMethods().Single(m => m.Name == name && m.GetGenericArguments().Length == 1 && m.GetParameters().Length == 1);
}
