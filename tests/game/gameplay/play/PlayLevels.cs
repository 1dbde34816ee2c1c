using Tessary.SORT_LATER;
using Tessary.Tests.Game.Levels;
using static Tessary.Tests.Game.Gameplay.Play.PlayFixture;

namespace Tessary.Tests.Game.Gameplay.Play;

/// <summary>Small levels whose shapes show one rule each.</summary>
internal static class PlayLevels
{
    private static readonly (byte, byte, byte, byte) Red = (220, 40, 40, 255);
    private static readonly (byte, byte, byte, byte) Blue = (40, 60, 220, 255);
    private static readonly (byte, byte, byte, byte) Green = (40, 200, 80, 255);
    private static readonly (byte, byte, byte, byte) Yellow = (230, 200, 40, 255);
    private static readonly (byte, byte, byte, byte) None = (0, 0, 0, 0);

    /// <summary>
    /// 4 x 2: a red domino (shape 0) and a blue domino (shape 1) on the bottom row, two green single
    /// cells at (0, 1) and (3, 1) (shapes 2 and 3, twins); the middle of the top row is transparent.
    /// </summary>
    public static LevelConfig Basic() => MakeLevel("test_basic_1", (TestLevels.Picture(4, 2, (x, y) =>
            y == 0 ? (x < 2 ? Red : Blue) : x is 0 or 3 ? Green : None),
        [Cells((0, 0), (1, 0)), Cells((2, 0), (3, 0)), Cells((0, 1)), Cells((3, 1))]));

    /// <summary>
    /// 4 x 2 all yellow in four dominoes; shape 3 lists its cells right to left, so it is not alike to
    /// the others although it covers a domino of the same colour.
    /// </summary>
    public static LevelConfig Reordered() => MakeLevel("test_order_1", (TestLevels.Picture(4, 2, (_, _) => Yellow),
        [Cells((0, 0), (1, 0)), Cells((2, 0), (3, 0)), Cells((0, 1), (1, 1)), Cells((3, 1), (2, 1))]));

    /// <summary>
    /// Two pictures: 2 x 1 green and red (shapes: green cell, red cell), then 1 x 1 green (one green
    /// cell, alike to the first picture's green one) and a 1 x 1 blue picture in a third sublevel.
    /// </summary>
    public static LevelConfig TwoPictures() => MakeLevel("test_hard_1",
        (TestLevels.Picture(2, 1, (x, _) => x == 0 ? Green : Red), [Cells((0, 0)), Cells((1, 0))]),
        (TestLevels.Picture(1, 1, (_, _) => Green), [Cells((0, 0))]),
        (TestLevels.Picture(1, 1, (_, _) => Blue), [Cells((0, 0))]));

    /// <summary>One red cell: the first correct landing wins the level.</summary>
    public static LevelConfig OneCell() => MakeLevel("test_one_1", (TestLevels.Picture(1, 1, (_, _) => Red), [Cells((0, 0))]));

    /// <summary>A 12 x 12 picture cut into 72 dominoes, for levels that take a while to fill the tray.</summary>
    public static LevelConfig Many() => MakeLevel("test_many_1", (TestLevels.Picture(12, 12, (x, y) => ((byte)(x * 20), (byte)(y * 20), 90, 255)),
        Enumerable.Range(0, 72).Select(i => Cells((i % 6 * 2, i / 6), (i % 6 * 2 + 1, i / 6))).ToArray()));
}
