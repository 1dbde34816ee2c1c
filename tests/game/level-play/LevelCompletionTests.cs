using Tessary.gameplay;
using Tessary.Platform;
using Tessary.signals;
using Tessary.Tests.Game.Gameplay.Play;
using Xunit;

namespace Tessary.Tests.Game.LevelPlay;

/// <summary>Whatever mix of booster uses and drops a player makes, every picture of the level can still be completed.</summary>
public class LevelCompletionTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    [Fact]
    public void The_booster_puts_a_twin_on_its_own_cell_so_a_twin_of_the_next_picture_can_still_take_the_other()
    {
        using var f = new PlayFixture(LevelPlayLevels.TwinsAcrossPictures());
        f.Roster.ShapeDraw = new FixedDraw(1); // the second green twin of the first picture
        var second = f.ShapeOf(0, 1);

        f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
        f.Settle(2);
        Assert.True(f.Board.CompletedCoords.SetEquals([Cell(1, 0)]));

        // The next picture's green shape takes the first twin's cell; the first twin goes to that picture.
        var first = f.ShapeOf(0, 0);
        var nextPictures = f.ShapeOf(1, 0);
        f.Heard.Clear();
        f.Drop(nextPictures, Cell(0, 0));
        f.Settle();
        Assert.Equal(["placed correctly", "landed"], f.Heard);
        Assert.Equal((0, 1), (nextPictures.SublevelIndex, first.SublevelIndex));
        Assert.False(second.GameObject.ActiveSelf);

        FinishWithTheBooster(f);
        Assert.Contains("won", f.Heard);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_picture_can_still_be_completed_after_any_mix_of_booster_uses_and_drops(int seed)
    {
        using var f = new PlayFixture(LevelPlayLevels.TwinsAcrossPictures());
        f.Roster.ShapeDraw = new Random(seed);
        var random = new Random(seed * 7919 + 1);
        var story = new List<string>();
        var wrongDropLeft = true;

        for (var step = 0; step < 7 && !f.Heard.Contains("won"); step++)
        {
            if (random.Next(2) == 0)
            {
                story.Add("booster");
                f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
            }
            else
            {
                var shapes = Droppable(f);
                if (shapes.Length == 0) continue;
                var shape = shapes[random.Next(shapes.Length)];
                var wrong = wrongDropLeft && random.Next(4) == 0;
                var targets = FreeTargets(f, shape, alike: !wrong);
                if (targets.Length == 0) continue;
                wrongDropLeft &= !wrong;
                var cell = targets[random.Next(targets.Length)];
                story.Add($"drop {shape.GameObject.Name} of picture {shape.SublevelIndex} on {cell}");
                f.Drop(shape, cell);
            }
            Quiet(f);
        }

        FinishWithTheBooster(f);
        Assert.True(f.Heard.Contains("won"), $"seed {seed}: {string.Join(", ", story)} left the level unfinished");
    }

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 64; seed++) seeds.Add(seed);
        return seeds;
    }

    // The shapes a player can pick up: in the tray or lying wrongly on the board.
    private static Shape[] Droppable(PlayFixture f) =>
        f.Roster.RemainingShapes.Where(s => s.GameObject.ActiveSelf && s.Enabled && !s.IsLandingCorrectly).ToArray();

    // Single cells of the picture on the board that nothing has completed, on which the shape would be
    // right (alike) or wrong. The markup of the level, not the shapes' own targets, tells which cell is which.
    private static Vector3Int[] FreeTargets(PlayFixture f, Shape shape, bool alike)
    {
        var sublevel = f.Board.SublevelIndex;
        return f.Level.Markups[sublevel]
            .Select((cells, index) => (Cell: Cell(cells[0].X, cells[0].Y), Alike: f.ShapeOf(sublevel, index).IsAlike(shape)))
            .Where(t => t.Alike == alike && !f.Board.CompletedCoords.Contains(t.Cell))
            .Select(t => t.Cell)
            .ToArray();
    }

    private static void FinishWithTheBooster(PlayFixture f)
    {
        for (var i = 0; i < 8 && !f.Heard.Contains("won"); i++)
        {
            f.Bus.Fire(new GameplaySignal.UseLightBulbBooster());
            Quiet(f);
        }
    }

    // Past the landing or the return flight, then until the booster run and any slide have let input go.
    private static void Quiet(PlayFixture f)
    {
        f.Host.Advance(0.6);
        f.Host.RunUntil(() => f.World.UI.InputEnabled && !f.Booster.IsRunning, 300);
        f.Host.Advance(0.1);
    }
}
