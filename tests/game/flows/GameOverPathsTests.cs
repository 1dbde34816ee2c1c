using Tessary.Platform;
using Tessary.screens;
using Xunit;

namespace Tessary.Tests.Game.Flows;

/// <summary>The game-over popup ends play: nothing the player still does under it counts.</summary>
public class GameOverPathsTests
{
    [Fact]
    public void A_shape_held_as_the_last_life_goes_returns_to_the_tray()
    {
        using var f = new SessionFixture();
        f.Play.Drop(f.Play.ShapeOf(0, 0), new Vector3Int(2, 0, 0));
        f.Play.Drop(f.Play.ShapeOf(0, 1), new Vector3Int(0, 0, 0));
        // The last wrong drop lands 0.2 s after its release; the player has the next shape in hand by then.
        f.Play.Drop(f.Play.ShapeOf(0, 2), new Vector3Int(1, 0, 0));
        var held = f.Play.ShapeOf(0, 3);
        f.Play.Pick(held);
        f.Host.PointerMove(f.Play.ScreenOf(f.Play.DragPointFor(held, new Vector3Int(3, 1, 0))));
        Assert.True(f.Until(() => f.IsShown<GameOverPopup>(), 2));
        Assert.False(held.IsPickedUp);

        f.Host.PointerUp();
        f.Settle();
        Assert.DoesNotContain("placed correctly", f.Play.Heard.SkipWhile(h => h != "no lives"));
        Assert.Empty(held.OccupiedCoords);
        Assert.True(f.IsShown<GameOverPopup>());
    }
}
