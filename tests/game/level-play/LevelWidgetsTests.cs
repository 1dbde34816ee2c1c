/*
 * Checks two small pieces around the levels: the caption of the main menu's play button and the
 * lookup of a category's icon and colour. The caption test puts the component on a bare object in
 * a running fixture, while the lookup test needs no world at all.
 */
using Tessary.Configs;
using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Gameplay.Play;
using Tessary.Tests.Game.Levels;
using Xunit;
using static Tessary.Tests.Game.Gameplay.Play.PlayFixture;

namespace Tessary.Tests.Game.LevelPlay;

public class LevelWidgetsTests
{
    /// <summary>
    /// Adds the first sublevel again for each further one, since only their number matters here.
    /// </summary>
    private static LevelConfig Level(string id, int sublevels)
    {
        var level = MakeLevel(id, (TestLevels.Picture(1, 1, (_, _) => (200, 10, 10, 255)), [Cells((0, 0))]));
        for (var i = 1; i < sublevels; i++) level.AddSubLevel(level.SubLevels[0]);
        return level;
    }

    /// <summary>
    /// Five levels exist, and only the fifth has two sublevels, which makes it hard. Index 4 is
    /// that level; index 5 lies past the last one, where random levels take over.
    /// </summary>
    [Theory]
    [InlineData(0, false, "Play Level 1")]
    [InlineData(4, false, "Play Hard Level 5")]
    [InlineData(5, true, "Play Random")]
    public void The_play_caption_names_the_next_level(int levelIndex, bool randomLevels, string caption)
    {
        var remote = new RemoteValues();
        remote.randomLevelsOn.DefaultValue = randomLevels;
        using var f = new PlayFixture(remote, [], Level("a_x_1", 1), Level("a_x_2", 1), Level("a_x_3", 1), Level("a_x_4", 1), Level("a_x_5", 2));
        f.Progress.SetLevelIndex(levelIndex);

        var go = f.World.CreateGameObject("Play Caption");
        go.AddComponent<RectTransform>();
        go.AddComponent<TextLabel>();
        var text = go.AddComponent<MainMenuPlayButtonText>();
        // The component is added by hand, so its dependencies are injected by hand too, before the
        // frame in which it writes its text.
        f.Start.Container.Inject(text);
        f.Host.RunFrame();

        Assert.Equal(caption, go.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_category_is_found_by_its_sprite_name_the_first_entry_winning()
    {
        var texture = new Tessary.Platform.Rendering.Texture2D(1, 1);
        var pack = new LevelCategoryIconPack
        {
            icons =
            [
                new SpriteAndColor { name = "Animals", sprite = Sprite.Whole(texture, "animals"), color = Color.Red },
                new SpriteAndColor { name = "Other", sprite = Sprite.Whole(texture, "animals"), color = Color.Blue },
            ],
        };

        // The key is the sprite's name, not the entry's: "animals" fits both entries and the first
        // gives red, while "Animals", an entry name, finds no sprite. An unknown category gets
        // white.
        Assert.Equal(Color.Red, pack.GetColorByCategoryName("animals"));
        Assert.Same(pack.Icons[0].sprite, pack.GetSpriteByCategoryName("animals"));
        Assert.Null(pack.GetSpriteByCategoryName("Animals"));
        Assert.Equal(Color.White, pack.GetColorByCategoryName("food"));
    }
}
