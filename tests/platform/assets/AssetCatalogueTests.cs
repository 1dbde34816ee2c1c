/*
 * Exercises the two ways to reach assets: by registered key, where a missing entry is an error,
 * and by path under the content folder, where it gives null. The constructor writes a small
 * content folder, Host points a fresh world at it, and Dispose removes it. Awaited loads finish
 * only when the host runs a frame.
 */
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform.Assets;

public sealed class AssetCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so the random name gives each test its
    /// own folder and parallel runs don't collide.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "tessary-tests", Guid.NewGuid().ToString("N"));

    public AssetCatalogueTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "sounds"));
        Directory.CreateDirectory(Path.Combine(_content, "data"));
        File.WriteAllBytes(Path.Combine(_content, "sounds", "win.wav"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(_content, "data", "pack.json"), "{\"Name\": \"forest\", \"Size\": 3}");
    }

    public void Dispose()
    {
        // A file that is still in use must not turn a passed test into a failed one.
        try { Directory.Delete(_content, recursive: true); } catch { /* best effort */ }
    }

    private sealed record Pack(string Name, int Size);

    private HeadlessHost Host()
    {
        var host = new HeadlessHost();
        // Set before any load, since file paths are resolved against this folder.
        host.World.Assets.ContentRoot = _content;
        return host;
    }

    [Fact]
    public void An_unknown_key_is_an_error_that_names_it_blocking_or_awaited()
    {
        using var host = Host();
        var assets = host.World.Assets;

        var blocking = Assert.Throws<KeyNotFoundException>(() => assets.Load<GameObject>("Shapee"));
        Assert.Contains("'Shapee'", blocking.Message);

        // The awaited form doesn't throw here. The error is kept in the task, wrapped in an
        // AggregateException, hence InnerException below.
        var awaited = assets.LoadAsync<GameObject>("Screens/Lobby");
        host.RunFrame();
        Assert.IsType<KeyNotFoundException>(awaited.Exception!.InnerException);
        Assert.Contains("'Screens/Lobby'", awaited.Exception.InnerException!.Message);
        Assert.False(assets.Contains("Screens/Lobby"));
    }

    [Fact]
    public async Task Templates_build_once_and_load_by_key_reference_or_awaited_on_a_later_frame()
    {
        using var host = Host();
        var assets = host.World.Assets;
        var builds = 0;
        // The counter shows whether the builder runs again when the same template is asked for
        // twice.
        assets.RegisterTemplate("Shape", () => { builds++; return new GameObject("Shape"); });
        assets.RegisterFile("Win", "sounds/win.wav");
        assets.RegisterFile("Pack", "data/pack.json");

        var template = assets.Load<GameObject>("Shape");
        Assert.Same(template, assets.Load<GameObject>(new AssetReference<GameObject>("Shape")));
        Assert.False(template.IsLive);
        Assert.Equal(1, builds);

        var sound = assets.LoadAsync<SoundAsset>("Win");
        // Even a small local file is not delivered at once, so callers can rely on the result
        // arriving in a later frame.
        Assert.False(sound.IsCompleted);
        host.RunFrame();
        Assert.True(sound.IsCompletedSuccessfully);
        Assert.Equal([1, 2, 3], (await sound).Bytes);
        // Records compare by value, so this checks both fields read from the JSON file.
        Assert.Equal(new Pack("forest", 3), assets.Load<Pack>("Pack"));
        // The key exists but its file is a sound, so the wrong type is an error here; LoadResource
        // answers null for such a mismatch.
        Assert.Throws<InvalidCastException>(() => assets.Load<TextureAsset>("Win"));
    }

    [Fact]
    public void Built_in_resources_load_by_path_with_or_without_extension_and_answer_nothing_otherwise()
    {
        using var host = Host();
        var assets = host.World.Assets;

        Assert.Equal("win", assets.LoadResource<SoundAsset>("sounds/win")!.Name);
        // Both spellings must lead to one cached object, or the same sound would be held twice.
        Assert.Same(assets.LoadResource<SoundAsset>("sounds/win"), assets.LoadResource<SoundAsset>("sounds/win.wav"));
        Assert.Null(assets.LoadResource<TextAsset>("sounds/win"));
        Assert.Null(assets.LoadResource<SoundAsset>("sounds/lose"));
        Assert.Equal("forest", assets.LoadResource<Pack>("data/pack")!.Name);
        Assert.Single(assets.LoadResources<SoundAsset>("sounds"));
    }

    [Fact]
    public void The_shipped_content_folder_sits_next_to_the_binary()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), host.World.Assets.ContentRoot);
        // Uses the real content folder instead of the temporary one, so it fails if the build
        // doesn't copy sounds/win next to the binary.
        Assert.NotNull(host.World.Assets.LoadResource<SoundAsset>("sounds/win"));
    }
}
