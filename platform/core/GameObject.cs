/*
 * Keeps an object's components, its own active flag and its links to a world and scene, and
 * answers component searches over itself, its descendants and its ancestors. Activation, added
 * components and destruction are recorded here and then handed to World.Lifecycle, which runs the
 * callbacks; a detached object has no world, so that step is skipped. Effective activity is not
 * stored but worked out from the flags up the parent chain, so code that changes it compares the
 * value before and after. Changes of parent arrive through OnParentChanged, which attaches a
 * detached subtree or updates the scene of a live one.
 */
namespace Tessary.Platform;

/// <summary>
/// A named scene object with a transform, ordered children and components. An object made with
/// <c>new GameObject(name)</c> is detached (a template): its components get no callbacks until it is
/// attached to a live scene through <see cref="World.Instantiate(GameObject, Transform?)"/>,
/// <see cref="World.Attach"/> or by parenting it under a live object.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order added, which decides which match GetComponent returns and the order in
    /// which Lifecycle wakes them.
    /// </summary>
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The world this object lives in; null while detached.</summary>
    public World? World { get; internal set; }

    /// <summary>The scene the object (or its root) belongs to; null while detached.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>
    /// While an object is being destroyed its World is still set when the destroyed listeners run,
    /// so the second test is needed to answer false there.
    /// </summary>
    public bool IsLive => World is not null && !IsDestroyed;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by Lifecycle.QueueDestroy so that a second request adds nothing; IsDestroyed stays false
    /// until the flush.
    /// </summary>
    internal bool DestroyQueued { get; set; }

    /// <summary>
    /// This is the live list, not a copy, so a foreach over it fails if a callback adds or removes
    /// a component; Lifecycle indexes it or copies it first.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Under an inactive parent both readings are false, so only the flag changes and no
        // callback runs; the new value counts once the ancestor is switched on.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now && World is not null) World.Lifecycle.OnActiveChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type.Name}")));

    /// <summary>Adds an already constructed component (the container builds components with constructor injection).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        component.Attach(this);
        _components.Add(component);
        // The component is already in the list, so two types that require each other do not
        // recurse forever. On a live, active object the required ones wake first, and this
        // component's Awake can find them.
        foreach (var required in RequireComponentAttribute.Of(component.GetType()))
            if (GetComponent(required) is null) AddComponent(required);
        World?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    /// <summary>
    /// Changes the list only: no Attach, no required types and no wake-up happen here.
    /// </summary>
    internal void AddComponentRawForClone(Component component) => _components.Add(component);

    public T? GetComponent<T>() where T : class
    {
        // A component stays in the list while its OnDestroy runs, so destroyed ones have to be
        // skipped.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a false return the out value is null, although its type says otherwise.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole subtree, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // Skips rather than stops: an inactive object can still have an active parent, and
            // that parent must be searched.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object and its children at the end of the frame (at once for a detached template).</summary>
    public void Destroy()
    {
        if (World is null) { IsDestroyed = true; return; }
        World.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Keeps this root object across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        if (World is null) throw new InvalidOperationException($"'{Name}' is not in a scene.");
        World.Scenes.MoveToPersistent(this);
    }

    /// <summary>Visits this object and every descendant, depth first, parents before children.</summary>
    public void Walk(Action<GameObject> visit)
    {
        visit(this);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.Walk(visit);
    }

    /// <summary>
    /// The caller has to read wasActive before it changes the parent, because the old chain can no
    /// longer be walked here.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var parentWorld = Transform.Parent?.GameObject.World;
        if (World is null && parentWorld is not null)
        {
            parentWorld.AttachSubtree(this, Transform.Parent!.GameObject.Scene!);
            return;
        }
        if (World is null) return;
        // A live object without a parent becomes a root of the scene it was in; otherwise the
        // whole subtree takes the new parent's scene. This comes before the activity check, so
        // callbacks already see the new scene.
        if (Transform.Parent is null) Scene?.AddRoot(this);
        else SetSceneRecursive(Transform.Parent.GameObject.Scene);
        var now = ActiveInHierarchy;
        if (wasActive != now) World.Lifecycle.OnActiveChanged(this, now);
    }

    internal void SetSceneRecursive(Scene? scene) => Walk(go => go.Scene = scene);

    public override string ToString() => $"GameObject({Name})";
}
