using Tessary.Platform.UI;

namespace Tessary.UI.levelProgressBar;

/// <summary>One checkpoint per sublevel of the hard level the player is on, the first one to play.</summary>
public sealed class HardLevelProgressBar : CheckpointBar
{
    public Image categoryImage = null!;

    protected override void Fill()
    {
        var config = Levels.GetLevel(User.LevelIndex);
        ShowCategory(categoryImage, Levels.GetCategoryFromLevelId(config.LevelId));
        AddCheckpoints(config.SubLevels.Count, (sublevel, i) =>
        {
            if (i == 0) sublevel.ToActual(true);
            else sublevel.ToLocked(i + 1);
        });
    }
}
