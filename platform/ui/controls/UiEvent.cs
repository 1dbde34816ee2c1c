namespace Tessary.Platform.UI;

/// <summary>
/// Listeners of a button or toggle, called in the order added; a listener's error is logged and the
/// others still run. Listeners added on a template that are methods of components inside that
/// template are re-pointed to the matching components of each copy, so a template's button calls
/// its own copy's screen; any other listener is shared by the copies as it is.
/// </summary>
public sealed class UiEvent : ITemplateCopyable
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) { _listeners.Add(listener); _dirty = true; }
    public void RemoveListener(Action listener) { _dirty |= _listeners.Remove(listener); }
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snapshot = _snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    object ITemplateCopyable.CopyForClone(Func<object, object> remap)
    {
        var copy = new UiEvent();
        foreach (var listener in _listeners) copy.AddListener(TemplateDelegates.Remap(listener, remap));
        return copy;
    }
}

/// <summary>Listeners with a value (a toggle's new state); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ITemplateCopyable
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _dirty = true; }
    public void RemoveListener(Action<T> listener) { _dirty |= _listeners.Remove(listener); }
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snapshot = _snapshot;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    object ITemplateCopyable.CopyForClone(Func<object, object> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners) copy.AddListener(TemplateDelegates.Remap(listener, remap));
        return copy;
    }
}
