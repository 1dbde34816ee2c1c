using Tessary.Platform;
using Tessary.UI.levelProgressBar;
using Xunit;

namespace Tessary.Tests.Game.Screens;

public class LevelProgressBarTests
{
    /// <summary>The shown checkpoints in their order: done, now (or now-hard), lock, or a number.</summary>
    private static string Marks(Component bar) => string.Join(" ", bar.Transform.Children
        .Select(c => c.GameObject)
        .Where(go => go.ActiveSelf && !go.IsDestroyed)
        .Select(go => go.GetComponent<LevelProgressCheckpoint>())
        .OfType<LevelProgressCheckpoint>()
        .Select(c => c.completedSprite.ActiveSelf ? "done"
            : c.actualSprite.ActiveSelf ? (c.background.Color == c.actualHardColor ? "now-hard" : "now")
            : c.lockedSprite.ActiveSelf ? "lock" : c.text.Text));

    /// <summary>Every checkpoint's line leads to the next one; the last one's leads nowhere, so it is not drawn.</summary>
    private static void LinesLeadOnlyToTheNext(CheckpointBar bar)
    {
        var shown = bar.Checkpoints.ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.Equal(i < shown.Count - 1, shown[i].line.Enabled);
            if (i == shown.Count - 1) continue;
            var line = shown[i].line.RectTransform.ScreenRect;
            Assert.True(line.XMax >= shown[i + 1].background.RectTransform.ScreenRect.X, "the line stops short of the next checkpoint");
        }
    }

    [Theory]
    // The run of the player's category around the level, up to the category that follows it.
    [InlineData(2, "done done now lock", "fruit", "sea", "level_fruit_a", "level_fruit_b", "level_fruit_c", "level_fruit_d", "level_sea_e")]
    // A run from the start of the list.
    [InlineData(0, "now lock", "fruit", "sea", "level_fruit_a", "level_fruit_b", "level_sea_c")]
    // A run to the end of the list: the right icon is the category of the first level.
    [InlineData(2, "done now", "fruit", "sea", "level_sea_a", "level_fruit_b", "level_fruit_c")]
    // A level alone in its category.
    [InlineData(1, "now", "sea", "fruit", "level_fruit_a", "level_sea_b", "level_fruit_c")]
    // A replayed campaign past the end of the list: the run is found from the level's place in the list.
    [InlineData(4, "now lock", "fruit", "sea", "level_fruit_a", "level_fruit_b", "level_sea_c", "level_fruit_d")]
    public void The_run_bar_shows_the_category_run_around_the_campaign_level(int index, string marks, string left, string right, params string[] ids)
    {
        // Without random levels a finished campaign starts again from its first level.
        var remote = new Tessary.Configs.RemoteValues();
        remote.randomLevelsOn.DefaultValue = false;
        using var f = new ScreensFixture(remote, ScreenLevels.List(ids));
        f.Play.Progress.SetLevelIndex(index);
        var lobby = f.ToLobby();
        var bar = lobby.levelProgressBar;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(marks, Marks(bar));
        Assert.Equal(left, bar.leftCategoryImage.Sprite?.Name);
        Assert.Equal(right, bar.rightCategoryImage.Sprite?.Name);
        f.Host.RunFrames(2);
        LinesLeadOnlyToTheNext(bar);

        // A second refresh replaces the checkpoints rather than adding to them.
        bar.Refresh();
        Assert.Equal(marks, Marks(bar));
        Assert.Equal(marks.Split(' ').Length, bar.Checkpoints.Count);
    }

    [Fact]
    public void The_sublevel_bar_shows_the_first_sublevel_to_play_and_numbers_the_rest()
    {
        using var f = new ScreensFixture(ScreenLevels.List("level_fruit_a", "level_animals_b*3"));
        f.Play.Progress.SetLevelIndex(1);
        var bar = f.ToLobby().hardLevelProgressBar;
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal("now-hard 2 3", Marks(bar));
        Assert.Equal("animals", bar.categoryImage.Sprite?.Name);
        f.Host.RunFrames(2);
        LinesLeadOnlyToTheNext(bar);

        // Its one icon leads the row, and icon and checkpoints sit in the middle of the bar, not to one side.
        var whole = bar.GetComponent<Tessary.Platform.UI.RectTransform>()!.ScreenRect;
        var icon = bar.categoryImage.RectTransform.ScreenRect;
        var last = bar.Checkpoints.Last().background.RectTransform.ScreenRect;
        Assert.True(icon.XMax <= bar.Checkpoints.First().background.RectTransform.ScreenRect.X);
        Assert.Equal(icon.X - whole.X, whole.XMax - last.XMax, 1);
    }
}
