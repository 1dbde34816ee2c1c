namespace Tessary.services.audioService;

/// <summary>The ids of the game's clips, as the clip packs list them and the components refer to them.</summary>
public static class GameSoundIds
{
    public const string Pickup = "gameplay.pickup";
    public const string GoodPlacement = "gameplay.good_placement";
    public const string BadPlacement = "gameplay.bad_placement";
    public const string SublevelComplete = "gameplay.sublevel_complete";
    public const string Booster = "gameplay.booster";
    public const string Win = "gameplay.win";
    public const string GameOver = "gameplay.game_over";
    public const string ButtonClick = "ui.button_click";
    public const string Toggle = "ui.toggle";
}
