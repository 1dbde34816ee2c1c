namespace Tessary.Platform.UI;

/// <summary>
/// The states of an animator, one clip each, and the triggers that move it between them: a trigger
/// leads from any state to its target state; a state may hand over to a next state when its clip
/// ends. Built once per template and shared by its copies.
/// </summary>
public sealed class UiAnimatorController
{
    private readonly Dictionary<string, State> _states = [];
    private readonly Dictionary<int, string> _triggers = [];

    public UiAnimatorController(string defaultState, UiAnimationClip? defaultClip = null)
    {
        DefaultState = defaultState;
        AddState(defaultState, defaultClip);
    }

    public string DefaultState { get; }

    public UiAnimatorController AddState(string name, UiAnimationClip? clip, string? next = null)
    {
        _states[name] = new State(name, clip, next);
        return this;
    }

    /// <summary>When <paramref name="trigger"/> is set, the animator moves to <paramref name="state"/> from wherever it is.</summary>
    public UiAnimatorController AddTrigger(string trigger, string state)
    {
        if (!_states.ContainsKey(state)) throw new ArgumentException($"No state '{state}' for trigger '{trigger}'.", nameof(state));
        _triggers[UiAnimator.StringToHash(trigger)] = state;
        return this;
    }

    internal bool TryGetState(string name, out State state) => _states.TryGetValue(name, out state!);

    internal bool TryGetTriggerTarget(int hash, out string state) => _triggers.TryGetValue(hash, out state!);

    internal sealed record State(string Name, UiAnimationClip? Clip, string? Next);
}
