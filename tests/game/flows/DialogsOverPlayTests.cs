using Tessary.Platform;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.SORT_LATER;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Flows;

/// <summary>A dialog that opens by itself over play ends what the player was doing: a shape in hand goes back to the tray.</summary>
public class DialogsOverPlayTests
{
    private static void Hold(SessionFixture f, gameplay.Shape shape, Vector3Int over)
    {
        f.Play.Pick(shape);
        f.Host.PointerMove(f.Play.ScreenOf(f.Play.DragPointFor(shape, over)));
    }

    private static void ReleaseAndCheck(SessionFixture f, gameplay.Shape held, string from)
    {
        Assert.False(held.IsPickedUp);
        f.Host.PointerUp();
        f.Settle();
        Assert.DoesNotContain("placed correctly", f.Play.Heard.SkipWhile(h => h != from));
        Assert.DoesNotContain("placed wrongly", f.Play.Heard.SkipWhile(h => h != from));
        Assert.Empty(held.OccupiedCoords);
    }

    [Fact]
    public void A_shape_held_as_the_last_life_goes_returns_to_the_tray()
    {
        using var f = new SessionFixture();
        // The last wrong drop lands 0.2 s after its release; the player has the next shape in hand by then.
        f.Play.DropThreeWrongly();
        var held = f.Play.ShapeOf(0, 3);
        Hold(f, held, new Vector3Int(3, 1, 0));
        Assert.True(f.Until(() => f.IsShown<GameOverPopup>(), 2));

        ReleaseAndCheck(f, held, "no lives");
        Assert.True(f.IsShown<GameOverPopup>());
    }

    [Fact]
    public void The_back_key_as_the_last_wrong_shape_lands_leaves_the_game_over_on_its_own()
    {
        using var f = new SessionFixture();
        // The third wrong shape is still landing (0.2 s) when the back key opens the pause.
        f.Play.DropThreeWrongly();
        f.PressBack();
        Assert.True(f.Until(() => f.IsShown<GameOverPopup>(), 2));
        f.Settle();

        Assert.True(f.IsShown<GameOverPopup>());
        Assert.False(f.IsShown<Tessary.screens.dialogs.PauseDialog>());
    }

    [Fact]
    public void A_shape_held_as_the_booster_gives_up_waiting_for_an_advert_returns_to_the_tray()
    {
        using var f = new SessionFixture(ads: a => a.FillRate = 0);
        while (f.Play.Progress.BoostersCount > 0) f.Play.Progress.UseBooster();
        var booster = f.World.FindObjectOfType<LightBulbBoosterButton>()!;
        booster.ConnectionCheck = () => Task.FromResult(true);
        f.Settle();
        f.Host.TapMiddleOf(booster);
        // The button waits seven seconds for an advert; the player plays on meanwhile.
        f.Host.Advance(6.5);
        f.Play.Heard.Add("waited");
        var held = f.Play.ShapeOf(0, 0);
        Hold(f, held, new Vector3Int(2, 0, 0));
        Assert.True(f.Until(() => f.IsShown<Tessary.screens.dialogs.ConnectionLostPopup>(), 2));

        ReleaseAndCheck(f, held, "waited");
        Assert.Equal(f.Play.Lives.InitialCount, f.Play.Lives.Count.CurrentValue);
    }
}
