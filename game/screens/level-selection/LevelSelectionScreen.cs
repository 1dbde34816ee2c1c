/*
 * Fills a grid with one button per entry of the level sequence and starts the level that is
 * pressed. Each OnShow clears the old buttons and clones new ones from a prototype that lives in
 * the same grid, so both Clear and the populating step have to treat that prototype apart. A press
 * closes the pages, stores the chosen index and only then enters the game.
 */
using com.orvane.modules.ui.screen;
using Tessary.appCore;
using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.screens.settingsMenu;

/// <summary>A settings page with one button per level of the active list; a press starts that level at once.</summary>
public sealed class LevelSelectionScreen : UIScreen
{
    // Set in the template.
    public RectTransform levelSelectionMenuContent = null!;
    /// <summary>
    /// Stays in the grid as an inactive child; Clear must spare it, or the next showing would have
    /// nothing to clone.
    /// </summary>
    public LevelSelectionButton levelSelectionButtonPrototype = null!;
    private AppCore _appCore = null!;
    private LevelSequence _levelSequence = null!;
    private IUserProgressService _user = null!;
    private LevelLoader _levelLoader = null!;

    [Inject]
    public void Inject(AppCore appCore, IUserProgressService user, LevelLoader levelLoader, IDataProvider dataProvider)
    {
        _appCore = appCore;
        _user = user;
        _levelLoader = levelLoader;
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not among the game's data.");
    }

    protected override void OnShow()
    {
        Clear();
        PopulateLevelSelectionMenu();
    }

    public void Clear()
    {
        // Loops over a snapshot, so changes to the child list cannot disturb the loop.
        foreach (var child in levelSelectionMenuContent.Transform.Children.ToArray())
        {
            if (child.GameObject == levelSelectionButtonPrototype.GameObject) continue;
            // Out of the grid at once: the objects themselves go only at the end of the frame.
            child.GameObject.SetActive(false);
            child.GameObject.Destroy();
        }
    }

    public void PopulateLevelSelectionMenu()
    {
        var prototype = levelSelectionButtonPrototype.GameObject;
        // Switched on while cloning so that the copies start active, and off again afterwards so
        // that it takes no cell itself.
        prototype.SetActive(true);
        for (var i = 0; i < _levelSequence.Count; i++)
        {
            var level = _levelSequence.GetLevel(i);
            var button = World.Instantiate(prototype, levelSelectionMenuContent.Transform).GetComponent<LevelSelectionButton>()!;
            // Each listener needs its own copy: all closures would share i, and with 5 levels
            // every button would start index 5.
            var index = i;
            button.OnClick(() => StartLevel(index));
            button.SetLevel(i, level.LevelId);
        }
        prototype.SetActive(false);
    }

    private void StartLevel(int index)
    {
        UIService.HideScreen<AboutScreen>(true);
        UIService.HideScreen<LevelSelectionScreen>(true);
        // The index must be stored and the old level unloaded before GoToGame.
        _user.SetLevelIndex(index);
        _levelLoader.UnloadLevel();
        _appCore.GoToGame();
    }
}
