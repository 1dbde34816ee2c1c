using Tessary.Platform.UI;

namespace Tessary.screens.dialogs;

/// <summary>One slot of the roulette's reel: a category's icon, its caption and the level it stands for.</summary>
public sealed record SlotData(Sprite? sprite, string titleText, int levelIndex, bool isHard);
