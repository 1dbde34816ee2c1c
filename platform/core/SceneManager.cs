namespace Tessary.Platform;

/// <summary>
/// Scenes by name and build index, built in code. Loading is single-mode and asynchronous: the
/// switch happens at the end of a later frame, destroying the old scene's objects (not the kept ones)
/// and releasing what it owned, then building the new one.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, int BuildIndex, Action<Scene> Build)> _registry = [];
    private readonly Scene _persistent;
    private (int Index, TaskCompletionSource<Scene> Done, int RequestedFrame)? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        _persistent = new Scene("DontDestroyOnLoad", -1, world) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1, world) { IsLoaded = true };
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene => _persistent;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public int SceneCountInBuild => _registry.Count;

    /// <summary>Registers a scene's builder, which creates its objects when the scene loads.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (_registry.Any(r => r.Name == name || r.BuildIndex == buildIndex))
            throw new InvalidOperationException($"Scene '{name}' ({buildIndex}) is already registered.");
        _registry.Add((name, buildIndex, build));
    }

    public Task<Scene> LoadSceneAsync(string name) => Load(IndexOf(r => r.Name == name, $"Scene '{name}' is not registered."));

    public Task<Scene> LoadSceneAsync(int buildIndex) =>
        Load(IndexOf(r => r.BuildIndex == buildIndex, $"Scene with build index {buildIndex} is not registered."));

    private int IndexOf(Func<(string Name, int BuildIndex, Action<Scene> Build), bool> match, string error)
    {
        var i = _registry.FindIndex(r => match(r));
        return i >= 0 ? i : throw new ArgumentException(error);
    }

    private Task<Scene> Load(int registryIndex)
    {
        _pending?.Done.TrySetCanceled();
        var done = new TaskCompletionSource<Scene>(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending = (registryIndex, done, _world.Time.FrameCount);
        return done.Task;
    }

    /// <summary>Called by the frame loop at the end of a frame; a load requested in this frame waits for the next.</summary>
    internal void ProcessPendingLoad()
    {
        if (_pending is not { } pending || pending.RequestedFrame >= _world.Time.FrameCount) return;
        _pending = null;
        var (name, buildIndex, build) = _registry[pending.Index];
        try
        {
            var old = ActiveScene;
            old.Unload(_world.Lifecycle);
            var scene = new Scene(name, buildIndex, _world) { IsLoaded = true };
            ActiveScene = scene;
            build(scene);
            ActiveSceneChanged?.Invoke(old, scene);
            SceneLoaded?.Invoke(scene);
            pending.Done.TrySetResult(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            pending.Done.TrySetException(e);
        }
    }

    internal void MoveToPersistent(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        go.Scene?.RemoveRoot(go);
        _persistent.AddRoot(go);
    }

    internal IEnumerable<Scene> LiveScenes()
    {
        yield return ActiveScene;
        yield return _persistent;
    }

    internal void UnloadAll()
    {
        ActiveScene.Unload(_world.Lifecycle);
        _persistent.Unload(_world.Lifecycle);
    }
}
