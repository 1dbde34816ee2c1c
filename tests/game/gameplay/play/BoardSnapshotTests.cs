using Tessary.appCore.states;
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
        var sprite = TestGpu.Run(() =>
        {
            using var renderer = new RaylibSceneRenderer(f.World);
            snapshot.GetAndCacheSnapshotSprite();
            return snapshot.CachedSpite!;
        });

        Color32 At(int x, int y)
        {
            var screen = camera.WorldToScreenPoint(f.Board.Grid.GetCellCenterWorld(new Vector3Int(x, y, 0)) - new System.Numerics.Vector3(0, 0, 0.8f));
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
        f.Loader.UnloadLevel();
        winSnapshot.GetSnapshot();
        Assert.Same(sprite, image.Sprite);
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
                TestGpu.Run(() => renderer.RenderToImage(Color.Black));
                Assert.True(TestGpu.Run(() => renderer.Holds(shown)));
                snapshots.Add(shown);
                win.Play();
            }

            Assert.Equal(3, snapshots.Distinct().Count());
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
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState
            && f.Container.Resolve<LevelLoader>().HasLoadedLevel));
        Assert.True(f.WinWithBoosters());
        Assert.True(f.AdvanceUntil(() => f.Shown<WinScreen>() is not null, 3));
    }
}
