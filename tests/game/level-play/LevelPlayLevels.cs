using Tessary.SORT_LATER;
using Tessary.Tests.Game.Levels;
using static Tessary.Tests.Game.Gameplay.Play.PlayFixture;

namespace Tessary.Tests.Game.LevelPlay;

/// <summary>Small levels for the booster: each leaves the booster one choice, or shows one rule.</summary>
internal static class LevelPlayLevels
{
    private static readonly (byte, byte, byte, byte) Red = (220, 40, 40, 255);
    private static readonly (byte, byte, byte, byte) Blue = (40, 60, 220, 255);
    private static readonly (byte, byte, byte, byte) Green = (40, 200, 80, 255);

    /// <summary>Sublevel 0: one red cell; sublevel 1: one blue cell (a shape the booster never picks first).</summary>
    public static LevelConfig RedThenBlue() => MakeLevel("test_booster_1",
        (TestLevels.Picture(1, 1, (_, _) => Red), [Cells((0, 0))]),
        (TestLevels.Picture(1, 1, (_, _) => Blue), [Cells((0, 0))]));

    /// <summary>2 x 1: two green twins, each correct on either cell.</summary>
    public static LevelConfig GreenTwins() => MakeLevel("test_twins_1",
        (TestLevels.Picture(2, 1, (_, _) => Green), [Cells((0, 0)), Cells((1, 0))]));

    /// <summary>2 x 1: a red cell then a blue cell.</summary>
    public static LevelConfig RedBlue() => MakeLevel("test_pair_1",
        (TestLevels.Picture(2, 1, (x, _) => x == 0 ? Red : Blue), [Cells((0, 0)), Cells((1, 0))]));

    /// <summary>
    /// Green twins across three pictures: 3 x 1 green, green, red; then 2 x 1 green, blue; then 1 x 1
    /// green. Every green cell is a target of every green shape while its picture is on the board.
    /// </summary>
    public static LevelConfig TwinsAcrossPictures() => MakeLevel("test_twins_2",
        (TestLevels.Picture(3, 1, (x, _) => x < 2 ? Green : Red), [Cells((0, 0)), Cells((1, 0)), Cells((2, 0))]),
        (TestLevels.Picture(2, 1, (x, _) => x == 0 ? Green : Blue), [Cells((0, 0)), Cells((1, 0))]),
        (TestLevels.Picture(1, 1, (_, _) => Green), [Cells((0, 0))]));
}
