using com.orvane.modules.ui.screen;

namespace Tessary.screens;

/// <summary>The in-game HUD; its widgets carry all of its behaviour.</summary>
public sealed class GameplayUi : UIScreen;
