using Tessary.Platform;

namespace Tessary.services.preferences.values;

/// <summary>
/// A preference bound to one settings-store key: read from the store on every access, written before its
/// listeners are told. Nothing is cached, so every reader sees what the store holds.
/// </summary>
public abstract class PrefValue<T> : IPrefValue
{
    public readonly string Key;
    public readonly T DefaultValue;
    private readonly List<Action<T>> _listeners = [];

    protected PrefValue(string key, T defaultValue)
    {
        Key = key;
        DefaultValue = defaultValue;
    }

    public T Value
    {
        get => RetrieveValue();
        set
        {
            if (EqualityComparer<T>.Default.Equals(RetrieveValue(), value)) return;
            StoreValue(value);
            foreach (var listener in _listeners.ToArray()) listener(value);
        }
    }

    public virtual void SetToDefault() => Value = DefaultValue;

    public void AddListener(Action<T> onValueChanged)
    {
        if (_listeners.Contains(onValueChanged))
        {
            Log.Warning(onValueChanged.Method.Name + " is already registered");
            return;
        }
        _listeners.Add(onValueChanged);
    }

    public void RemoveListener(Action<T> onValueChanged) => _listeners.Remove(onValueChanged);

    protected static SettingsStore Store => World.Current.Settings;

    protected abstract T RetrieveValue();

    protected abstract void StoreValue(T value);
}
