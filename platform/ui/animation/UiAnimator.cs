namespace Tessary.Platform.UI;

/// <summary>
/// Plays a controller's clips on its object: it starts in the default state, and a trigger set by
/// name (or by its hash) moves it to the trigger's state at the next animation step, restarting
/// that state's clip. Advances in the animation phase of the frame, with scaled time unless told otherwise.
/// </summary>
public sealed class UiAnimator : Component
{
    private readonly HashSet<int> _pending = [];
    private UiAnimatorController.State? _state;
    private GameObject?[] _targets = [];
    private float _time;
    private UiSystem? _system;

    private UiAnimatorController? _controller;

    /// <summary>Setting a controller on a live animator starts its default state at once.</summary>
    public UiAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            if (value is not null && IsActiveAndEnabled) Play(value.DefaultState);
        }
    }

    /// <summary>Advance with unscaled time (keeps playing while the game is paused by time scale 0).</summary>
    public bool UnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    public string? CurrentState => _state?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    /// <summary>The identifier of a trigger or state name; the same text always gives the same number.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name) { hash ^= c; hash *= 16777619u; }
        return (int)hash;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int hash) => _pending.Add(hash);

    public void ResetTrigger(string name) => _pending.Remove(StringToHash(name));

    public void ResetTrigger(int hash) => _pending.Remove(hash);

    /// <summary>Jumps to a state now and samples its first frame.</summary>
    public void Play(string state)
    {
        if (Controller is null || !Controller.TryGetState(state, out var s)) return;
        Enter(s);
        Sample();
    }

    protected internal override void OnEnable()
    {
        _system = World.UI;
        _system.Register(this);
        if (_state is null && Controller is not null) Play(Controller.DefaultState);
    }

    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    protected override void OnCloned()
    {
        _state = null;
        _targets = [];
        _time = 0;
        _system = null;
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (Controller is null) return;
        if (_state is null) Play(Controller.DefaultState);
        if (_pending.Count > 0)
        {
            // Triggers without a transition stay set, as an animator keeps them until one uses them.
            foreach (var hash in _pending)
                if (Controller.TryGetTriggerTarget(hash, out var target) && Controller.TryGetState(target, out var s))
                {
                    _pending.Remove(hash);
                    Enter(s);
                    Sample();
                    return;
                }
        }
        if (_state?.Clip is not { } clip) return;
        _time += (UnscaledTime ? unscaledDelta : scaledDelta) * Speed;
        if (_time >= clip.Length && !clip.Loop)
        {
            _time = clip.Length;
            Sample();
            if (_state.Next is { } next && Controller.TryGetState(next, out var nextState)) { Enter(nextState); Sample(); }
            return;
        }
        Sample();
    }

    private void Enter(UiAnimatorController.State state)
    {
        _state = state;
        _time = 0;
        _targets = state.Clip?.ResolveTargets(GameObject) ?? [];
    }

    private void Sample()
    {
        if (_state?.Clip is not { } clip) return;
        var time = clip.Loop && clip.Length > 0 ? _time % clip.Length : MathF.Min(_time, clip.Length);
        clip.Sample(time, _targets);
    }
}
