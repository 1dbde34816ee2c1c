/*
 * Holds a scene's root objects in order, and the resources released with it. Objects enter through
 * World.Attach, which calls AddRoot before waking them, and Transform keeps the root list in step
 * when objects are re-parented or reordered. SceneManager calls Unload before it builds the next
 * scene.
 */
namespace Tessary.Platform;

/// <summary>A loaded scene: its root objects and what it owns (its container), released on unload.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    private readonly List<IDisposable> _owned = [];

    internal Scene(string name, int buildIndex, World world)
    {
        Name = name;
        BuildIndex = buildIndex;
        World = world;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public World World { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Something released when the scene unloads, after its objects are destroyed (its container).</summary>
    public void Own(IDisposable resource) => _owned.Add(resource);

    public GameObject CreateGameObject(string name)
    {
        var go = new GameObject(name);
        World.Attach(go, this);
        return go;
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    /// <summary>
    /// The object is removed before clamping, so with three roots int.MaxValue becomes 2, the end.
    /// An object that is not a root is not inserted.
    /// </summary>
    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void Unload(Lifecycle lifecycle)
    {
        // Loops over a copy, so DestroyNow may change the root list meanwhile.
        foreach (var root in _roots.ToArray()) lifecycle.DestroyNow(root);
        _roots.Clear();
        // Newest first, since a later resource may rely on an earlier one; a failure is logged and
        // the rest are still released.
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            try { _owned[i].Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _owned.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
