using Tessary.Platform.UI;

namespace Tessary.UI.levelProgressBar;

/// <summary>
/// The run of consecutive levels of one category around the player's campaign level, one checkpoint
/// per level, with the run's category icon on the left and the next category's icon on the right.
/// </summary>
public sealed class LevelProgressBar : CheckpointBar
{
    public Image leftCategoryImage = null!;
    public Image rightCategoryImage = null!;

    protected override void Fill()
    {
        var levelIndex = User.LevelIndex;
        var category = Levels.GetCategoryFromLevelId(Levels.GetLevelId(levelIndex));
        var backward = GetBackwardIndex(levelIndex, category);
        var forward = GetForwardIndex(levelIndex, category);
        ShowCategory(leftCategoryImage, category);
        ShowCategory(rightCategoryImage, Levels.GetCategoryFromLevelId(Levels.GetLevelId(forward + 1)));
        var current = Wrap(levelIndex);
        AddCheckpoints(forward - backward + 1, (level, i) =>
        {
            var index = backward + i;
            if (index < current) level.ToCompleted();
            else if (index > current) level.ToLocked(0);
            else level.ToActual(false);
        });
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
        while (index + 1 < Levels.Count && CategoryAt(index + 1) == levelCategory) index++;
        return index;
    }

    private string CategoryAt(int index) => Levels.GetCategoryFromLevelId(Levels.GetLevelId(index));

    private int Wrap(int index)
    {
        var count = Levels.Count;
        var wrapped = index % count;
        return wrapped < 0 ? wrapped + count : wrapped;
    }
}
