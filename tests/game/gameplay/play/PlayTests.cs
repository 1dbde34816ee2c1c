using Tessary.Platform;
using Tessary.SORT_LATER;
using Tessary.Tests.Game.Levels;
using Xunit;
using static Tessary.Tests.Game.Gameplay.Play.PlayFixture;

namespace Tessary.Tests.Game.Gameplay.Play;

public class PlayTests
{
    // A 4 x 2 picture: a red domino at the bottom left, a blue domino at the bottom right, and two
    // green single cells on the top row at x = 0 and x = 3 (twins); the middle of the top row is transparent.
    private static LevelPicture Picture() => TestLevels.Picture(4, 2, (x, y) => y == 0
        ? (x < 2 ? ((byte)220, (byte)40, (byte)40, (byte)255) : ((byte)40, (byte)60, (byte)220, (byte)255))
        : x is 0 or 3 ? ((byte)40, (byte)200, (byte)80, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0));

    private static LevelConfig OnePicture() => MakeLevel("test_basic_1", (Picture(),
        [Cells((0, 0), (1, 0)), Cells((2, 0), (3, 0)), Cells((0, 1)), Cells((3, 1))]));

    [Fact]
    public void A_correct_drop_lands_and_completes_its_cells()
    {
        using var f = new PlayFixture(OnePicture());
        var red = f.ShapeOf(0, 0);

        f.Drop(red, new Vector3Int(0, 0, 0));
        f.Settle();

        Assert.Equal(["placed correctly", "landed"], f.Heard);
        Assert.True(f.Board.CompletedCoords.SetEquals([new Vector3Int(0, 0, 0), new Vector3Int(1, 0, 0)]));
        Assert.False(red.GameObject.ActiveSelf);
    }
}
