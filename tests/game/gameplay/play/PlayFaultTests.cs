/*
 * Interrupts play at awkward moments and checks that the board, tray, input and textures end in a
 * consistent state. Each test starts a real game scene through PlayFixture, advances a few frames
 * or part of a second to get into the middle of an action, then unloads, reloads, drops another
 * shape or takes the focus away. The frame counts and times matter: they place the interruption
 * before the action has ended. The outcome is read from the fixture's signal log and from the
 * scene's objects.
 */
using Tessary.Platform;
using Tessary.REMOVE_LATER;
using Tessary.signals;
using Xunit;

namespace Tessary.Tests.Game.Gameplay.Play;

/// <summary>The faults of play that were mended, each shown through the running game.</summary>
public class PlayFaultTests
{
    private static Vector3Int Cell(int x, int y) => new(x, y, 0);

    [Fact]
    public void A_target_landing_in_progress_cannot_be_taken_by_its_twin()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Drop(f.ShapeOf(0, 2), Cell(0, 1));
        // Drop runs one frame after letting go, so the first green cell is still landing here. Its
        // twin aims at the same cell and must come out as a misclick, logged before "landed".
        f.Drop(f.ShapeOf(0, 3), Cell(0, 1));
        f.Settle();

        Assert.Equal(["placed correctly", "misclick", "landed"], f.Heard);
        Assert.Empty(f.ShapeOf(0, 3).OccupiedCoords);
    }

    [Fact]
    public void Unloading_while_the_tray_fills_stops_the_creation_and_a_new_load_fills_it_afresh()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Loader.LoadLevel(0);
        // Two frames leave the tray partly filled. The 30 frames after the unload give a creation
        // that was still running time to add shapes.
        f.Host.RunFrames(2);
        f.Loader.UnloadLevel();
        f.Host.RunFrames(30);
        Assert.Empty(f.Roster.Shapes);
        Assert.Empty(f.World.FindObjectsOfType<Tessary.gameplay.Shape>());

        f.Loader.LoadLevel(0);
        f.Host.RunFrames(2);
        // Loading again over an unfinished fill must give 4 shapes, not 4 plus those of the first
        // load.
        f.Loader.LoadLevel(0);
        f.Host.RunFrames(30);
        Assert.Equal(4, f.Roster.Shapes.Count);
        Assert.Equal(4, f.World.FindObjectsOfType<Tessary.gameplay.Shape>().Length);
    }

    [Fact]
    public void Unloading_during_the_slide_puts_the_board_back_and_switches_input_on()
    {
        using var f = new PlayFixture(PlayLevels.TwoPictures());
        var home = f.Board.Transform.Position;
        f.FinishFirstOfTwoPictures();
        f.Host.Advance(0.3);

        f.Loader.UnloadLevel();
        // Together with the 0.3 s before the unload this outlasts the whole slide, so a slide
        // still running would have moved the board or set a mesh by now.
        f.Host.Advance(1.2);

        Assert.True(f.World.UI.InputEnabled);
        Assert.Equal(home, f.Board.Transform.Position);
        Assert.Null(f.Board.meshFilter.Mesh);
    }

    [Fact]
    public void A_held_shape_goes_back_to_the_tray_when_the_window_loses_focus()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var released = 0;
        f.Bus.Subscribe<GameplaySignal.ShapeReleased>(() => released++);
        var red = f.ShapeOf(0, 0);
        f.Pick(red);
        f.Host.PointerMove(f.ScreenOf(f.DragPointFor(red, Cell(0, 0))));
        f.Host.RunFrames(3);
        Assert.True(f.Board.IsValidPositionFound);

        f.World.RaiseFocus(false);
        // The shape hovered over a valid position, so this release would place it if the focus
        // loss had not already ended the drag. The empty log shows that it did not.
        f.Host.PointerUp();
        f.Settle();

        Assert.False(red.IsPickedUp);
        Assert.Equal(1, released);
        Assert.Empty(f.Heard);
        Assert.False(f.Board.IsValidPositionFound);
        Assert.True(red.Transform.Position.Z > 0f);
    }

    [Fact]
    public void Unloading_with_a_shape_held_releases_it_first_and_later_drag_points_are_ignored()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var released = 0;
        f.Bus.Subscribe<GameplaySignal.ShapeReleased>(() => released++);
        // The check sits inside the handler to fix the order: the shape must be released before
        // the unload is announced.
        f.Bus.Subscribe<GameplaySignal.LevelUnloaded>(() => Assert.Equal(1, released));
        f.Pick(f.ShapeOf(0, 0));

        f.Loader.UnloadLevel();
        var anchor = f.Board.HoveredAnchor;
        f.Host.PointerMove(100, 200);
        f.Host.RunFrames(3);
        f.Host.PointerUp();
        f.Host.RunFrames(2);

        Assert.Equal(1, released);
        Assert.Equal(anchor, f.Board.HoveredAnchor);
    }

    [Fact]
    public void A_new_snapshot_releases_the_texture_of_the_one_before()
    {
        using var f = new PlayFixture(PlayLevels.Basic());
        var camera = f.World.FindObjectOfType<BoardSnapshotCamera>(includeInactive: true)!;

        camera.GetAndCacheSnapshotSprite();
        var first = camera.CachedSpite!;
        camera.GetAndCacheSnapshotSprite();

        Assert.NotSame(first, camera.CachedSpite);
        Assert.Equal((512, 512), (camera.CachedSpite!.Width, camera.CachedSpite.Height));
        // The first sprite is kept in a local so its texture can still be inspected after the
        // second capture has replaced it in the cache.
        Assert.True(first.Texture.IsReleased);
        Assert.False(camera.CachedSpite.Texture.IsReleased);
    }
}
