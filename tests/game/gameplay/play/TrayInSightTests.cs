using System.Numerics;
using Tessary.Configs;
using Tessary.gameplay;
using Xunit;

namespace Tessary.Tests.Game.Gameplay.Play;

public class TrayInSightTests
{
    /// <summary>Shipped levels of two or three pictures, whose shapes all lie in the tray from the start.</summary>
    [Theory]
    [InlineData("level_fruit_orchard")]
    [InlineData("level_food_sweets")]
    [InlineData("level_sea_deep")]
    [InlineData("level_animals_forest")]
    [InlineData("level_food_summer")]
    [InlineData("level_sea_voyage")]
    public void Every_shape_at_rest_in_the_tray_of_a_hard_level_shows_a_block_the_pointer_reaches(string levelId)
    {
        using var f = new PlayFixture(LevelSequence.LoadShipped().Levels.First(l => l.LevelId == levelId));
        // The tray settles: shapes tumble, and one that comes to rest out of reach is dropped in again.
        for (var waited = 0; waited < 40 && !(f.Roster.Shapes.All(Resting) && f.Roster.Shapes.All(s => f.VisiblePointOf(s) is not null)); waited++)
            f.Host.Advance(0.5);

        var outside = f.Roster.Shapes.Select(s => s.Transform.Position).Where(p =>
            MathF.Abs(p.X - GameScene.TrayCentre.X) > GameScene.TrayHalfSize.X || MathF.Abs(p.Y - GameScene.TrayCentre.Y) > GameScene.TrayHalfSize.Y
            || p.Z < GameScene.TrayOpeningZ || p.Z > GameScene.TrayFloorZ + 0.5f).ToArray();
        Assert.True(outside.Length == 0, $"shapes lie outside the bin, at {string.Join(", ", outside)}");
        var buried = f.Roster.Shapes.Where(s => f.VisiblePointOf(s) is null).Select(s => s.Transform.Position).ToArray();
        Assert.True(buried.Length == 0, $"{buried.Length} of {f.Roster.Shapes.Count} shapes lie out of reach, at {string.Join(", ", buried)}");
    }

    private static bool Resting(Shape shape) =>
        shape.GetComponent<Tessary.Platform.Physics.Rigidbody>()!.Velocity.Length() < 0.05f;

    /// <summary>A shape that comes to rest against the bin's back wall, the one by the board, stays in sight.</summary>
    [Fact]
    public void The_back_wall_hides_no_strip_of_the_bin_floor_behind_it()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        // Only the bin in the way: the level's own shapes could lie anywhere.
        foreach (var shape in f.Roster.Shapes) shape.TurnPhysicsOff();
        var camera = f.Camera;
        var floorTop = GameScene.TrayFloorZ;
        var backEdge = GameScene.TrayCentre.Y + GameScene.TrayHalfSize.Y;
        for (var x = -GameScene.TrayHalfSize.X + 0.1f; x < GameScene.TrayHalfSize.X; x += 0.5f)
            foreach (var height in new[] { 0f, 0.6f, 1.2f })
            {
                var spot = new Vector3(x, backEdge - 0.05f, floorTop - height);
                var ray = new Tessary.Platform.Rendering.Ray(camera.Transform.Position, Vector3.Normalize(spot - camera.Transform.Position));
                Assert.True(f.World.Physics.Raycast(ray, out var hit));
                Assert.True(hit.Distance >= Vector3.Distance(camera.Transform.Position, spot) - 0.01f,
                    $"the view of ({x:0.0}, {spot.Y:0.00}) at {height} above the floor ends on {hit.Collider.GameObject.Name}");
            }
    }
}
