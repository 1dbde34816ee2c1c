using System.Numerics;

namespace Tessary.Platform;

/// <summary>
/// One running game: time, scenes, the frame loop and the systems that run in its phases.
/// Hosts own a world and call <see cref="RunFrame"/>; everything in it runs on that one thread.
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<IFrameSystem>[] _systems;
    private double _fixedAccumulator;
    private bool _disposed;

    public World(IClock clock, DataFolder data)
    {
        Time = new GameTime(clock);
        Data = data;
        data.SweepStaleTemporaries();
        Lifecycle = new Lifecycle(this);
        RoutineScheduler = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Awaits = new FrameAwaits(this);
        Tweens = new TweenRunner(this);
        Settings = SettingsStore.In(data);
        Assets = new AssetCatalogue(this, ContentFolder.Root);
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++) _systems[i] = [];
        MakeCurrent();
    }

    public GameTime Time { get; }
    public DataFolder Data { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler RoutineScheduler { get; }
    public MainThreadQueue MainThread { get; } = new();
    public FrameSynchronizationContext Context { get; } = new();
    public TweenRunner Tweens { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>True while <see cref="RunFrame"/> is on the stack.</summary>
    public bool InFrame { get; private set; }

    public event Action<bool>? ApplicationPause;
    public event Action<bool>? ApplicationFocus;
    public event Action? ApplicationQuit;

    /// <summary>Adds a system to a phase; systems of one phase run in the order added.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Add(system);

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>Called for each object as it is destroyed, before it leaves the world.</summary>
    public void AddDestroyedListener(Action<GameObject> listener) => Lifecycle.AddDestroyedListener(listener);

    /// <summary>Runs one frame in the fixed order of phases.</summary>
    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.LoopThreadId = Environment.CurrentManagedThreadId;
        MakeCurrent();
        InFrame = true;
        try
        {
            Time.BeginFrame();
            RunSystems(FramePhase.Input);

            MainThread.Drain();
            RunSystems(FramePhase.MainThreadQueue);

            RunSystems(FramePhase.Pointer);

            _fixedAccumulator += Time.DeltaTime;
            while (_fixedAccumulator >= GameTime.FixedDeltaTime)
            {
                _fixedAccumulator -= GameTime.FixedDeltaTime;
                RunSystems(FramePhase.Physics);
                Lifecycle.RunFixedUpdates();
            }

            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            RunSystems(FramePhase.Update);

            RoutineScheduler.Tick();
            Awaits.Tick();
            Context.Pump();
            RunSystems(FramePhase.Routines);

            Tweens.Tick();
            RunSystems(FramePhase.Tweens);

            Lifecycle.RunLateUpdates();
            RunSystems(FramePhase.LateUpdate);

            RunSystems(FramePhase.Draw);

            RoutineScheduler.TickEndOfFrame();
            Lifecycle.FlushDestroyed();
            Scenes.ProcessPendingLoad();
            RunSystems(FramePhase.EndOfFrame);
            Settings.FlushIfChanged();
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].RunPhase(phase); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>A new live object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateGameObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        else Attach(go, Scenes.ActiveScene);
        return go;
    }

    /// <summary>Brings a detached object into a scene as a root; its active components wake up.</summary>
    public void Attach(GameObject go, Scene scene)
    {
        if (go.World is not null) throw new InvalidOperationException($"'{go.Name}' is already live.");
        scene.AddRoot(go);
        AttachSubtree(go, scene);
    }

    internal void AttachSubtree(GameObject go, Scene scene)
    {
        go.Walk(o => { o.World = this; o.Scene = scene; });
        Lifecycle.OnAttached(go);
    }

    /// <summary>A deep copy of a template, detached: nothing in it has woken yet (the container injects here).</summary>
    public static GameObject CloneDetached(GameObject template) => TemplateCloner.Clone(template);

    /// <summary>Copies a template under a parent (or into the active scene), named "name(Clone)".</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = CloneDetached(template);
        Place(copy, parent, worldPositionStays);
        return copy;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneDetached(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, worldPositionStays: true);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Puts a detached copy into the world under a parent or as a root of the active scene.</summary>
    public void Place(GameObject detached, Transform? parent, bool worldPositionStays = false)
    {
        if (parent is not null && parent.GameObject.World is not null) detached.Transform.SetParent(parent, worldPositionStays);
        else
        {
            if (parent is not null) detached.Transform.SetParent(parent, worldPositionStays);
            else Attach(detached, Scenes.ActiveScene);
        }
    }

    /// <summary>The first active live object with this name, searching every loaded scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of a type, in every loaded scene.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public void RaisePause(bool paused)
    {
        ApplicationPause?.Invoke(paused);
        Lifecycle.Broadcast(c => c.OnApplicationPause(paused));
        if (paused) Settings.Save();
    }

    public void RaiseFocus(bool focused)
    {
        ApplicationFocus?.Invoke(focused);
        Lifecycle.Broadcast(c => c.OnApplicationFocus(focused));
    }

    public void RaiseQuit()
    {
        ApplicationQuit?.Invoke();
        Lifecycle.Broadcast(c => c.OnApplicationQuit());
        Settings.Save();
    }

    /// <summary>Destroys every scene at once; used when the host shuts down.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            Scenes.UnloadAll();
            Tweens.KillAll();
            Awaits.CancelAll();
            Settings.Save();
        }
        finally
        {
            DisposeServices();
            SynchronizationContext.SetSynchronizationContext(previous);
            _disposed = true;
        }
    }
}
