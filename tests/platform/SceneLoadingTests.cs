/*
 * Covers registering scenes and loading them by index or by name. A load is only queued by
 * LoadSceneAsync and carried out while the host runs frames, so the tests step frames and look at
 * the state in between. A single mode load destroys the old scene's objects and disposes what the
 * scene owns, but spares objects marked with DontDestroyOnLoad.
 */
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Platform;

public class SceneLoadingTests
{
    private sealed class Owned : IDisposable
    {
        /// <summary>
        /// A count rather than a flag, so that a second disposal would show up.
        /// </summary>
        public int Disposals;
        public void Dispose() => Disposals++;
    }

    private sealed class Marker : Component
    {
        public bool Destroyed;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public async Task A_single_mode_load_replaces_the_scene_but_keeps_kept_objects()
    {
        using var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        var boot = new Owned();
        var events = new List<string>();
        scenes.Register("Boot", 0, scene =>
        {
            scene.CreateGameObject("splash").AddComponent<Marker>();
            scene.Own(boot);
        });
        scenes.Register("Game", 1, scene => scene.CreateGameObject("board"));
        scenes.SceneLoaded += s => events.Add($"loaded {s.Name}");
        scenes.ActiveSceneChanged += (from, to) => events.Add($"active {from.Name} -> {to.Name}");

        var loadBoot = scenes.LoadSceneAsync(0);
        // The request alone changes nothing: the starting scene stays active until a frame has
        // run.
        Assert.Equal("Untitled", scenes.ActiveScene.Name);
        host.RunFrame();
        var bootScene = await loadBoot;
        Assert.Equal("Boot", bootScene.Name);
        var splash = host.World.Find("splash")!;
        var kept = host.World.CreateGameObject("services");
        kept.AddComponent<Marker>();
        // Must come before the next load; without it the object would go down with the Boot scene
        // it was created in.
        kept.DontDestroyOnLoad();

        Task<Scene>? loadGame = null;
        // Posting makes the request from inside a running frame. Asked for between frames, as with
        // Boot above, the load is done after a single frame.
        host.World.MainThread.Post(() => loadGame = scenes.LoadSceneAsync("Game"));
        host.RunFrame();
        Assert.False(loadGame!.IsCompleted); // asked for in this frame: it happens at the end of the next
        host.RunFrame();
        Assert.True(loadGame.IsCompletedSuccessfully);

        Assert.Equal(1, scenes.ActiveScene.BuildIndex);
        Assert.True(splash.IsDestroyed);
        Assert.True(splash.Components.OfType<Marker>().Single().Destroyed);
        Assert.Equal(1, boot.Disposals);
        Assert.False(bootScene.IsLoaded);
        Assert.True(kept.IsLive);
        Assert.False(kept.GetComponent<Marker>()!.Destroyed);
        Assert.NotNull(host.World.Find("board"));
        Assert.Null(host.World.Find("splash"));
        // The active scene changes before the load is announced, so a SceneLoaded handler already
        // sees the new scene as active.
        Assert.Equal(["active Untitled -> Boot", "loaded Boot", "active Boot -> Game", "loaded Game"], events);
    }

    [Fact]
    public void Unknown_and_duplicate_scenes_are_errors_that_name_them()
    {
        using var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        scenes.Register("Boot", 0, _ => { });

        // The exception comes straight from the call and not through the returned task, so it
        // surfaces even when the task is discarded.
        Assert.Contains("'Lobby'", Assert.Throws<ArgumentException>(() => { _ = scenes.LoadSceneAsync("Lobby"); }).Message);
        Assert.Contains("7", Assert.Throws<ArgumentException>(() => { _ = scenes.LoadSceneAsync(7); }).Message);
        // The name alone makes it a duplicate, although index 3 is free, and the failed call
        // leaves the count at 1.
        Assert.Throws<InvalidOperationException>(() => scenes.Register("Boot", 3, _ => { }));
        Assert.Equal(1, scenes.SceneCountInBuild);
    }
}
