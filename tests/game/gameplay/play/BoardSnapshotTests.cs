/*
 * Checks the board snapshot taken at a win, from its pixels to the lifetime of its texture. The
 * first two tests win a level in a PlayFixture, by dropping shapes or by using the booster, then
 * take the snapshot inside TestGpu.Run while a scene renderer exists. They find where a cell
 * should be by projecting its world position through the snapshot's own camera, then compare the
 * image's pixels with the colour expected there. The last test plays the launched app through
 * three wins with one UI renderer and follows which snapshot textures that renderer still holds.
 */
using System.Numerics;
using Tessary.appCore.states;
using Tessary.Configs;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.UI;
using Tessary.REMOVE_LATER;
using Tessary.screens;
using Tessary.Tests.Game.Bootstrap;
using Tessary.Tests.Support;
using Xunit;
using Image = Tessary.Platform.UI.Image;
using Texture2D = Tessary.Platform.Rendering.Texture2D;

namespace Tessary.Tests.Game.Gameplay.Play;

public class BoardSnapshotTests
{
    [SkippableFact]
    public void The_snapshot_of_a_won_level_shows_every_cell_in_its_colour_and_the_win_screen_image_takes_it()
    {
        TestGpu.Require();
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Drop(f.ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        f.Drop(f.ShapeOf(0, 1), new Vector3Int(2, 0, 0));
        f.Drop(f.ShapeOf(0, 2), new Vector3Int(0, 1, 0));
        f.Drop(f.ShapeOf(0, 3), new Vector3Int(3, 1, 0));
        Assert.True(f.Host.RunUntil(() => f.Heard.Contains("won"), 120));

        var snapshot = f.World.FindObjectOfType<BoardSnapshotCamera>(includeInactive: true)!;
        var camera = snapshot.GetComponent<Tessary.Platform.Rendering.Camera>()!;
        // The scene renderer lives only inside this call, so the snapshot has to be taken here;
        // the pixels are read later, after the renderer is disposed.
        var sprite = TestGpu.Run(() =>
        {
            using var renderer = new RaylibSceneRenderer(f.World);
            snapshot.GetAndCacheSnapshotSprite();
            return snapshot.CachedSpite!;
        });

        Color32 At(int x, int y)
        {
            // Projects a point 0.8 off the cell's centre along z, not the centre itself.
            var screen = camera.WorldToScreenPoint(f.Board.Grid.GetCellCenterWorld(new Vector3Int(x, y, 0)) - new System.Numerics.Vector3(0, 0, 0.8f));
            // Screen y runs down while the image's rows run up, so y is flipped: in an image 100
            // high, screen y 10.6 reads row 89.
            return sprite.Texture.GetPixel((int)screen.X, sprite.Height - 1 - (int)screen.Y);
        }
        var red = At(0, 0);
        var blue = At(3, 0);
        var green = At(3, 1);
        Assert.True(red.R > 2 * red.G && red.R > 2 * red.B, $"red cell drawn {red}");
        Assert.True(blue.B > 2 * blue.R && blue.B > 2 * blue.G, $"blue cell drawn {blue}");
        Assert.True(green.G > 2 * green.R && green.G > 2 * green.B, $"green cell drawn {green}");

        var screenObject = new GameObject("Win Screen Snapshot");
        var image = screenObject.AddComponent<Image>();
        var winSnapshot = screenObject.AddComponent<WinScreenBoardSnapshot>();
        f.World.Attach(screenObject, f.World.Scenes.ActiveScene);
        // With the level unloaded first, the win screen has to take the sprite cached above, and
        // the check is for the same object, not an equal picture.
        f.Loader.UnloadLevel();
        winSnapshot.GetSnapshot();
        Assert.Same(sprite, image.Sprite);
    }

    /// <summary>
    /// A shipped picture won with the booster. Seen square on, every cell of the snapshot is one flat
    /// face of its colour: a dark dot or line on it (a seam between blocks, a speck of shadow) or a
    /// tint off the board beside the picture shows up here, as it would on the win screen.
    /// </summary>
    [SkippableFact]
    public void The_snapshot_of_a_won_shipped_level_is_its_cells_colours_and_nothing_else_beyond_their_edges()
    {
        TestGpu.Require();
        var level = LevelSequence.LoadShipped().Levels.First(l => l.LevelId == "level_fruit_banana");
        using var f = new PlayFixture(level);
        var picture = f.Level.LevelSprites[^1];
        var s = f.Level.BoardScaleFactor;
        for (var i = 0; i < 100 && !f.Heard.Contains("won"); i++)
        {
            f.Booster.UseBooster();
            // The result is ignored because one booster use need not win the level; the wait ends
            // early on a win, and the assert after the loop catches a level still not won after
            // 100 uses.
            f.Host.RunUntil(() => f.Heard.Contains("won"), 100);
        }
        Assert.Contains("won", f.Heard);

        var snapshot = f.World.FindObjectOfType<BoardSnapshotCamera>(includeInactive: true)!;
        var camera = snapshot.GetComponent<Tessary.Platform.Rendering.Camera>()!;
        var image = TestGpu.Run(() =>
        {
            using var renderer = new RaylibSceneRenderer(f.World);
            return snapshot.GetSnapshotSprite().Texture;
        });

        // The faces looking at the camera face the light at one angle, so each cell has one shade of its colour.
        var light = f.World.Rendering.LightDirection;
        var ambient = f.World.Rendering.AmbientLight;
        // Diffuse light on a face whose normal is +Z: with ambient 0.4 and a dot product of 0.5
        // the shade is 0.7, so a channel of 200 is expected as 140. A light from behind counts as
        // zero.
        var shade = ambient + (1 - ambient) * MathF.Max(Vector3.Dot(Vector3.UnitZ, light), 0);
        // Half a cell back from the centre of cell (0, 0) is the picture's lower left corner,
        // which makes whole numbers of cx and cy fall on cell borders.
        var corner = f.Board.Grid.GetCellCenterWorld(new Vector3Int(0, 0, 0)) - new Vector3(s * 0.5f, s * 0.5f, 0);
        var origin = camera.WorldToScreenPoint(corner);
        var pixelsPerCell = camera.WorldToScreenPoint(corner + new Vector3(s, 0, 0)).X - origin.X;
        const float edge = 1.5f;
        var wrong = new List<string>();
        for (var py = 0; py < image.Height; py++)
            for (var px = 0; px < image.Width; px++)
            {
                // Picture coordinates of the pixel's centre (the image's rows run bottom up).
                var cx = (px + 0.5f - origin.X) / pixelsPerCell;
                var cy = (py + 0.5f - (image.Height - origin.Y)) / pixelsPerCell;
                // Floor, not a plain cast: -0.3 must become column -1, outside the picture, where
                // a cast would give column 0.
                var x = (int)MathF.Floor(cx);
                var y = (int)MathF.Floor(cy);
                // Skips pixels within 1.5 pixels of a grid line, where neighbouring colours may
                // blend. At 20 pixels per cell, cx 3.05 is 1 pixel away and skipped, while 3.1 is
                // 2 pixels away and checked.
                var nearEdge = Math.Abs(cx - MathF.Round(cx)) * pixelsPerCell < edge || Math.Abs(cy - MathF.Round(cy)) * pixelsPerCell < edge;
                if (nearEdge) continue;
                var drawn = image.GetPixel(px, py);
                if (picture.IsCell(x, y))
                {
                    var c = picture.GetPixel(x, y);
                    var expected = new Color32((byte)MathF.Round(c.R * shade), (byte)MathF.Round(c.G * shade), (byte)MathF.Round(c.B * shade));
                    // Each channel may differ by up to 3 from the rounded shade; outside the
                    // picture there is no such margin, and alpha must be exactly 0.
                    if (Math.Abs(drawn.R - expected.R) > 3 || Math.Abs(drawn.G - expected.G) > 3 || Math.Abs(drawn.B - expected.B) > 3)
                        wrong.Add($"cell ({x}, {y}) pixel ({px}, {py}): {drawn}, not {expected}");
                }
                else if (drawn.A != 0)
                    wrong.Add($"outside the picture at pixel ({px}, {py}): {drawn}");
            }
        Assert.True(wrong.Count == 0, $"{wrong.Count} pixels off, e.g. {string.Join("; ", wrong.Take(5))}");
    }
}

/// <summary>The shipped app won level after level, its UI drawn by the real renderer after each win screen.</summary>
public class BoardSnapshotLifetimeTests
{
    [SkippableFact]
    public void Each_win_gives_the_gpu_copy_of_the_snapshot_before_back_and_the_win_screen_shows_the_new_one()
    {
        TestGpu.Require();
        using var f = new LaunchFixture(recordPlay: true);
        f.RunToLobby();
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null));
        // One renderer serves all three levels, since Holds can only show that an old texture was
        // given back if the same renderer drew it earlier.
        var renderer = TestGpu.Run(() => new RaylibUiRenderer(f.World));
        try
        {
            f.Shown<LobbyScreen>()!.Play();
            var snapshots = new List<Texture2D>();
            for (var level = 0; level < 3; level++)
            {
                WinTheLevel(f);
                f.Host.Advance(1.0);
                var win = f.Shown<WinScreen>()!;
                var shown = win.winScreenBoardSnapshot.GetComponent<Image>()!.Sprite!.Texture;
                // The UI has to be drawn before Holds is asked, as the check is that drawing the
                // win screen leaves the renderer holding this texture.
                TestGpu.Run(() => renderer.RenderToImage(Color.Black));
                Assert.True(TestGpu.Run(() => renderer.Holds(shown)));
                snapshots.Add(shown);
                win.Play();
            }

            Assert.Equal(3, snapshots.Distinct().Count());
            // Only the first two are checked: the third belongs to the last win, and no later win
            // has replaced it.
            Assert.All(snapshots.Take(2), old =>
            {
                Assert.True(old.IsReleased);
                Assert.False(renderer.Holds(old));
            });
        }
        finally { TestGpu.Run(() => { renderer.Dispose(); return 0; }); }
    }

    private static void WinTheLevel(LaunchFixture f)
    {
        // Waits for the loaded level as well as the state, so that the boosters are not used
        // before there is a board to fill.
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState
            && f.Container.Resolve<LevelLoader>().HasLoadedLevel));
        Assert.True(f.WinWithBoosters());
        Assert.True(f.AdvanceUntil(() => f.Shown<WinScreen>() is not null, 3));
    }
}
