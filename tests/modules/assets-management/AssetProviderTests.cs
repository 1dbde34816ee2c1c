/*
 * Checks the two parallel copies of the asset provider and scene loader, one in the game and one
 * in the module, against the same headless host. Assets and scenes are registered with the host's
 * world first, then loaded through the static loaders. Blocking loads answer at once, while
 * awaited loads and scene loads finish only as the test runs frames. The tests also cover lookup
 * errors, the cached key set and what releasing an asset does to later loads.
 */
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Xunit;
using GameAssets = Tessary.assetManagement.AssetProvider;
using GameSceneLoader = Tessary.Utilities.SceneLoader;
using ModuleAssets = com.orvane.modules.assets_management.AssetProvider;
using ModuleSceneLoader = com.orvane.modules.assets_management.SceneLoader;

namespace Tessary.Tests.Modules.AssetsManagement;

public class AssetProviderTests
{
    /// <summary>
    /// An empty private type is enough, as the tests only compare references.
    /// </summary>
    private sealed class Mixer;

    [Fact]
    public void Waiting_loads_answer_the_same_asset_by_key_or_reference()
    {
        using var host = new HeadlessHost();
        var mixer = new Mixer();
        host.World.Assets.Register("Master", mixer);
        Assert.Same(mixer, GameAssets.LoadAddressableAsset<Mixer>("Master"));
        Assert.Same(mixer, GameAssets.LoadAddressableAsset(new AssetReference<Mixer>("Master")));
        Assert.Same(mixer, ModuleAssets.LoadAddressableAsset<Mixer>(new AssetReference("Master")));
        // A blocking load of an unknown key throws to the caller; it doesn't return null.
        Assert.Throws<KeyNotFoundException>(() => GameAssets.LoadAddressableAsset<Mixer>("Missing"));
    }

    [Fact]
    public async Task Awaited_loads_complete_on_a_later_frame_and_carry_the_catalogues_error()
    {
        using var host = new HeadlessHost();
        var mixer = new Mixer();
        host.World.Assets.Register("Master", mixer);
        var found = ModuleAssets.LoadAddressableAssetAsync<Mixer>("Master");
        // The call itself must not throw for a missing key. The error stays in the task and
        // surfaces at the await below.
        var missing = ModuleAssets.LoadAddressableAssetAsync<Mixer>(new AssetReference<Mixer>("Missing"));
        Assert.False(found.IsCompleted);
        // Waits for both tasks by running frames, with a limit of 10 so that a load that never
        // completes fails the test and doesn't hang it.
        Assert.True(host.RunUntil(() => found.IsCompleted && missing.IsCompleted, 10));
        Assert.Same(mixer, await found);
        await Assert.ThrowsAsync<KeyNotFoundException>(() => missing);
    }

    [Fact]
    public async Task A_resource_of_another_type_loads_as_nothing()
    {
        using var host = new HeadlessHost();
        // Asks for the same path twice with different types. The file exists, yet the texture
        // request yields null, just as a missing file does for the blocking load below.
        var wrongType = ModuleAssets.LoadResourceAsset<TextureAsset>("config/connectivity");
        var text = ModuleAssets.LoadResourceAsset<TextAsset>("config/connectivity");
        Assert.True(host.RunUntil(() => wrongType.IsCompleted && text.IsCompleted, 10));
        Assert.Null(await wrongType);
        Assert.Contains("ProbePage", (await text)!.Text);
        Assert.Null(GameAssets.LoadResourceAsset<TextAsset>("config/no-such-file"));
        Assert.NotEmpty(GameAssets.LoadResourceAssets<TextAsset>("config"));
    }

    [Fact]
    public void The_key_check_builds_its_set_once_and_the_game_copy_logs_while_building()
    {
        using var host = new HeadlessHost();
        host.World.Assets.Register("Shape", new Mixer());
        host.World.Assets.Register("Master", new Mixer());
        using var capture = LogCapture.Start();

        Assert.True(GameAssets.IsAddressable("Shape"));
        // Keys are case-sensitive: "Shape" is known, "shape" isn't.
        Assert.False(GameAssets.IsAddressable("shape"));
        Assert.False(ModuleAssets.IsAddressable("Missing"));
        Assert.True(ModuleAssets.IsAddressable("Master"));

        // The game copy logs "Test" once although it was asked twice, so its set was built only on
        // the first call. The module copy adds nothing to these lists.
        Assert.Equal(["Test"], capture.Messages(LogLevel.Information));
        // The keys are sorted and reversed before comparing, so the check doesn't rest on the
        // order in which the catalogue lists them.
        Assert.Equal(["Shape", "Master"], capture.Messages(LogLevel.Warning).Order().Reverse());
        host.World.Assets.Register("Later", new Mixer());
        // The set isn't refreshed: a key registered after the first check stays unknown to it.
        Assert.False(GameAssets.IsAddressable("Later"));
    }

    [Fact]
    public void Released_textures_free_their_pixels_and_a_catalogue_texture_is_built_again_on_the_next_load()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        // Registered as a factory and not as an instance, so the catalogue can build the texture
        // anew; the counter shows how often it does.
        host.World.Assets.Register("Picture", () => { builds++; return new Texture2D(8, 8, "Picture"); });
        var picture = GameAssets.LoadAddressableAsset<Texture2D>("Picture");
        var sheet = new Texture2D(4, 4, "Sheet");
        var mixer = new Mixer();
        host.World.Assets.Register("Master", mixer);

        GameAssets.Release(picture);
        // Releasing a sprite must free the sheet it was cut from, as asserted below.
        ModuleAssets.Release(Sprite.Whole(sheet));
        GameAssets.Release(mixer);
        // A second release of the same texture must do no harm.
        GameAssets.Release(picture);

        Assert.True(picture.IsReleased && sheet.IsReleased);
        Assert.Empty(picture.Pixels);
        Assert.Throws<InvalidOperationException>(() => picture.GetPixel(0, 0));
        var again = GameAssets.LoadAddressableAsset<Texture2D>("Picture");
        Assert.NotSame(picture, again);
        // Two builds in all, one per load around the release, and the new texture has its full 8 ×
        // 8 = 64 pixels.
        Assert.Equal((2, 64), (builds, again.Pixels.Length));
        // Releasing something that isn't a texture leaves it in the catalogue, so the same
        // instance comes back.
        Assert.Same(mixer, GameAssets.LoadAddressableAsset<Mixer>("Master"));
    }

    [Fact]
    public async Task Scene_loaders_report_once_the_scene_is_built()
    {
        using var host = new HeadlessHost();
        var built = new List<string>();
        host.World.Scenes.Register("CoreLoadingScene", 0, s => built.Add(s.Name));
        host.World.Scenes.Register("Game", 1, s => built.Add(s.Name));

        int? calledInFrame = null;
        GameSceneLoader.LoadScene("CoreLoadingScene", onLoaded: () =>
        {
            // Runs inside the callback, so it proves that the scene was built before the loader
            // reported it.
            Assert.Equal(["CoreLoadingScene"], built);
            calledInFrame = host.World.Time.FrameCount;
        });
        // The load doesn't finish within the call: the callback comes in frame 1, and the two
        // further frames show that it isn't called again.
        Assert.Null(calledInFrame);
        host.RunFrame();
        Assert.Equal(1, calledInFrame);
        host.RunFrames(2);
        Assert.Equal(1, calledInFrame);

        var game = ModuleSceneLoader.LoadScene("Game");
        Assert.True(host.RunUntil(() => game.IsCompleted, 5));
        Assert.Equal("Game", (await game).Name);
        // Additive loading is refused by the call itself, not through the returned task.
        Assert.Throws<NotSupportedException>(() => { _ = ModuleSceneLoader.LoadScene("Game", LoadSceneMode.Additive); });
    }
}
