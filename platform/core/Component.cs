using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Numerics;

namespace Tessary.Platform;

/// <summary>
/// Behaviour attached to a scene object. Callbacks, in order: Awake (created), OnEnable, Start (before
/// the first Update, only while active), Update, LateUpdate, OnDisable, OnDestroy. Fields that point
/// at objects or components of the same template are re-pointed to the copies on instantiation;
/// every other field is copied shallowly, so runtime state belongs in Awake.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene.");
    public GameTime Time => World.Time;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool IsEnabledState { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;
    internal int FixedUpdateSlot { get; set; } = -1;
    internal RoutineList? Routines { get; set; }

    /// <summary>Whether the component is switched on; callbacks run only when enabled and its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World?.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject is not null && GameObject.ActiveInHierarchy && Awoken;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (GameObject?.World is null) { IsDestroyed = true; return; }
        GameObject.World.Lifecycle.QueueDestroy(this);
    }

    /// <summary>Starts a routine owned by this component; its first step runs inside this call.</summary>
    public Routine StartCoroutine(IEnumerator routine)
    {
        var world = World;
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine cannot be started on inactive object '{GameObject.Name}'.");
        Routines ??= new RoutineList();
        return world.RoutineScheduler.Start(routine, this);
    }

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => Routines?.StopAll();

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>A shallow copy for a template copy; the clone map re-points references afterwards.</summary>
    internal Component CloneFor(GameObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = target;
        copy.IsDestroyed = false;
        copy.Awoken = false;
        copy.Started = false;
        copy.IsEnabledState = false;
        copy.UpdateSlot = copy.LateUpdateSlot = copy.FixedUpdateSlot = -1;
        copy.Routines = null;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Gives a copy fresh instances of runtime collections that must not be shared with its template.</summary>
    protected virtual void OnCloned() { }

    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    internal static bool Overrides(Type type, string method) =>
        OverrideCache.GetOrAdd((type, method), key =>
        {
            var info = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return info is not null && info.DeclaringType != typeof(Component);
        });

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
