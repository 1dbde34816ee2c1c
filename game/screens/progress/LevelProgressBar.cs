using Tessary.Configs;
using Tessary.Core;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;

namespace Tessary.UI.levelProgressBar;

/// <summary>
/// The run of consecutive levels of one category around the player's campaign level, one checkpoint
/// per level, with the run's category icon on the left and the next category's icon on the right.
/// </summary>
public sealed class LevelProgressBar : Component
{
    public LevelCategoryIconPack iconPack = new();
    public Image leftCategoryImage = null!;
    public Image rightCategoryImage = null!;
    public LevelProgressCheckpoint checkpoint = null!;

    private readonly HashSet<LevelProgressCheckpoint> _levelIcons = [];
    private LevelSequence _levelSequence = null!;
    private IUserProgressService _user = null!;

    public IReadOnlyCollection<LevelProgressCheckpoint> LevelIcons => _levelIcons;

    [Inject]
    public void Inject(IDataProvider dataProvider, IUserProgressService user)
    {
        _levelSequence = dataProvider.GetData<LevelSequence>()
            ?? throw new InvalidOperationException("The level list is not registered with the data provider.");
        _user = user;
    }

    public void Refresh()
    {
        ClearLevelIcons();
        if (_levelSequence.Count == 0) return;
        var levelIndex = _user.LevelIndex;
        var category = _levelSequence.GetCategoryFromLevelId(_levelSequence.GetLevelId(levelIndex));
        var backward = GetBackwardIndex(levelIndex, category);
        var forward = GetForwardIndex(levelIndex, category);
        SetCategorySprites(category, _levelSequence.GetCategoryFromLevelId(_levelSequence.GetLevelId(forward + 1)));
        InstantiateLevelIcons(backward, levelIndex, forward);
    }

    private int GetBackwardIndex(int levelIndex, string levelCategory)
    {
        // The walk starts from the position in the list: from an index past the end (a replayed
        // campaign) it could cross the start of the list into its end and leave the bar empty.
        var index = Wrap(levelIndex);
        while (index - 1 >= 0 && CategoryAt(index - 1) == levelCategory) index--;
        return index;
    }

    private int GetForwardIndex(int levelIndex, string levelCategory)
    {
        var index = Wrap(levelIndex);
        while (index + 1 < _levelSequence.Count && CategoryAt(index + 1) == levelCategory) index++;
        return index;
    }

    private void SetCategorySprites(string levelCategory, string nextCategory)
    {
        Show(leftCategoryImage, iconPack.GetSpriteByCategoryName(levelCategory));
        Show(rightCategoryImage, iconPack.GetSpriteByCategoryName(nextCategory));
    }

    private void ClearLevelIcons()
    {
        foreach (var icon in _levelIcons) Drop(icon);
        _levelIcons.Clear();
    }

    private void InstantiateLevelIcons(int backwardIndex, int levelIndex, int forwardIndex)
    {
        checkpoint.GameObject.SetActive(true);
        var current = Wrap(levelIndex);
        for (var i = Wrap(backwardIndex); i <= Wrap(forwardIndex); i++)
        {
            var icon = World.Instantiate(checkpoint.GameObject, Transform).GetComponent<LevelProgressCheckpoint>()!;
            if (i < current) icon.ToCompleted();
            else if (i > current) icon.ToLocked(0);
            else icon.ToActual(false);
            _levelIcons.Add(icon);
        }
        checkpoint.GameObject.SetActive(false);
        GetComponent<LayoutGroup>()?.Rebuild();
    }

    private string CategoryAt(int index) => _levelSequence.GetCategoryFromLevelId(_levelSequence.GetLevelId(index));

    private int Wrap(int index)
    {
        var count = _levelSequence.Count;
        var wrapped = index % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }

    internal static void Drop(LevelProgressCheckpoint icon)
    {
        // Destruction waits for the end of the frame; inactive at once, the old checkpoint leaves the layout now.
        icon.GameObject.SetActive(false);
        icon.GameObject.Destroy();
    }

    internal static void Show(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        // Without an icon for the category the slot stays empty rather than a blank tile.
        image.Enabled = sprite is not null;
    }
}
