using com.orvane.modules.ui.core;
using Tessary.Platform;
using Tessary.screens.dialogs;
using Tessary.services.preferences.values;

namespace Tessary.screens;

/// <summary>The random-level popups the lobby and the win screen open: the one-time welcome and the roulette.</summary>
public static class RandomLevelPopups
{
    /// <summary>True until either of the welcome popup's buttons has stored that it was seen.</summary>
    public static bool WelcomeDue() => new PrefInt(RandomThemeWelcomePopup.WelcomeKey, 0).Value < 1;

    public static void ShowWelcome(IUiService ui) => ui.ShowScreen<RandomThemeWelcomePopup>(true);

    /// <summary>Shows the roulette, which runs <paramref name="onPicked"/> once it has picked the next level.</summary>
    public static void ShowRoulette(IUiService ui, Action onPicked)
        => ui.ShowScreenAsync<RandomThemeSelectorPopup, Action>(onPicked, true).Forget();
}
