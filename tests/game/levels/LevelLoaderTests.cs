/*
 * Checks that a level loader picks, builds, announces and drops levels, with an in-memory sequence
 * standing in for the shipped list. Make wires the loader to a progress fixture and records each
 * level published on the bus, so a test can compare what was announced with what the loader holds.
 * The test that receives the fixture disposes it.
 */
using Tessary.Configs;
using Tessary.levels;
using Tessary.Platform;
using Tessary.signals;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Core;
using Xunit;

namespace Tessary.Tests.Game.Levels;

public class LevelLoaderTests
{
    private static (LevelLoader Loader, List<LevelInfo> Loaded, ProgressFixture F) Make(params LevelConfig[] levels)
    {
        var f = new ProgressFixture();
        f.Data.BindData(typeof(LevelSequence), new LevelSequence(levels));
        f.Data.GetData<LevelSequence>()!.EnableHardLevels(true);
        var loader = new LevelLoader();
        loader.Inject(f.Bus, f.NewService(), f.Data);
        var loaded = new List<LevelInfo>();
        f.Bus.Subscribe<GameplaySignal.LevelLoaded>(s => loaded.Add(s.LevelInfo));
        return (loader, loaded, f);
    }

    [Fact]
    public void A_negative_index_loads_the_players_level_and_indexes_past_the_end_wrap()
    {
        var small = TestLevels.Picture(2, 2);
        var wide = TestLevels.Picture(20, 10);
        var (loader, loaded, f) = Make(TestLevels.Level("l_a_0", small), TestLevels.Level("l_b_1", wide));
        using var _ = f;

        Assert.True(loader.LoadLevel(-1));
        Assert.Equal(1f, loader.LevelInfo!.BoardScaleFactor);
        // Index 3 over two levels wraps to 3 % 2 = 1, the 20 x 10 picture. Its scale of 0.5 tells
        // it apart from the 2 x 2 picture, which keeps scale 1.
        Assert.True(loader.LoadLevel(3));
        Assert.Equal(0.5f, loader.LevelInfo!.BoardScaleFactor);
        Assert.Equal(2, loaded.Count);
        Assert.Same(loaded[^1], loader.LevelInfo);
    }

    [Fact]
    public void A_level_that_fails_to_build_is_logged_with_its_id_and_changes_nothing()
    {
        var good = TestLevels.Level("l_a_0", TestLevels.Picture(2, 2));
        // The sprite text is not valid base64, so the config can join the sequence but building a
        // level from it fails.
        var broken = TestLevels.LevelWithData("l_broken_1", """{"Sprite":"not base64!","Markup":[]}""");
        var (loader, loaded, f) = Make(good, broken);
        using var _ = f;
        loader.LoadLevel(0);
        var held = loader.LevelInfo;
        // Capture starts after the good load, so the messages searched below come from the failing
        // one.
        using var log = LogCapture.Start();

        Assert.False(loader.LoadLevel(1));

        Assert.Same(held, loader.LevelInfo);
        Assert.Single(loaded);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("l_broken_1"));
    }

    [Fact]
    public void Unloading_drops_the_level_and_announces_it()
    {
        var (loader, _, f) = Make(TestLevels.Level("l_a_0", TestLevels.Picture(2, 2)));
        using var __ = f;
        var unloaded = 0;
        f.Bus.Subscribe<GameplaySignal.LevelUnloaded>(() => unloaded++);
        loader.LoadLevel(0);
        loader.UnloadLevel();
        Assert.False(loader.HasLoadedLevel);
        Assert.Equal(1, unloaded);
    }
}
