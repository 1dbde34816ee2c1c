using System.Numerics;
using com.orvane.common_utils.data;
using Tessary.appCore.states;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.Tests.Game.Bootstrap;
using Xunit;

namespace Tessary.Tests.Game.Gameplay;

/// <summary>The shipped app played at a level before the banner's first level and at one after it.</summary>
public class SceneBesideBannerTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_bin_and_the_booster_button_stay_in_sight_above_a_banner_and_the_scene_takes_the_whole_screen_without_one(int levelIndex, bool banner)
    {
        using var f = new LaunchFixture(beforeLaunch: _ =>
            LocalDataManger.Save("user_progress", $$"""{"levelIndex":{{levelIndex}},"previousLevelIndex":{{levelIndex - 1}},"randomLevelIndex":-1}"""));
        f.RunToLobby();
        Assert.True(f.AdvanceUntil(() => f.Shown<LobbyScreen>() is not null));
        f.Shown<LobbyScreen>()!.Play();
        Assert.True(f.AdvanceUntil(() => f.Core.CurrentState is GameplayState && f.Shown<GameplayUi>() is not null));
        var ads = f.World.Sdk.Ads;
        Assert.Equal(banner, f.RunUntil(() => ads.BannerCover(BannerAnchor.BottomCenter) > 0f, banner ? 30 : 3));
        f.Host.RunFrames(2);

        var camera = f.World.Rendering.MainCamera!;
        var screenHeight = f.World.Rendering.ScreenSize.Y;
        var free = screenHeight - ads.BannerCover(BannerAnchor.BottomCenter);
        // The view fills the screen down to the banner, and the bin's floor, where the shapes lie, is above it.
        Assert.Equal(1f - free / screenHeight, camera.Rect.Y, 4);
        Assert.Equal(free / screenHeight, camera.Rect.Height, 4);
        var floorEdge = camera.WorldToScreenPoint(new Vector3(0f, GameScene.TrayCentre.Y - GameScene.TrayHalfSize.Y, GameScene.TrayFloorZ));
        Assert.True(floorEdge.Y <= free, $"the bin's floor reaches y {floorEdge.Y}, under the banner from {free}");

        // The booster button stands on the bin's top right corner, wherever the bin is drawn.
        var rimCorner = camera.WorldToScreenPoint(new Vector3(GameScene.TrayCentre.X + GameScene.TrayHalfSize.X + 0.5f, GameScene.TrayCentre.Y + GameScene.TrayHalfSize.Y + 0.5f, GameScene.TrayOpeningZ));
        var button = f.World.FindObjectOfType<Tessary.SORT_LATER.LightBulbBoosterButton>()!.GetComponent<RectTransform>()!.ScreenRect;
        var buttonBottom = button.YMax;
        var buttonRight = button.XMax;
        Assert.True(Math.Abs(buttonBottom - rimCorner.Y) < 12f, $"the button ends at y {buttonBottom}, the bin's rim is at {rimCorner.Y}");
        Assert.True(Math.Abs(buttonRight - rimCorner.X) < 20f, $"the button's right edge at x {buttonRight}, the bin's corner at {rimCorner.X}");
    }
}
