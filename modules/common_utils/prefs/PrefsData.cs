using R3;
using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>
/// One typed value bound to one key of the settings store: read once on first use, cached in an observable
/// cell, written whenever it changes. After the store's delete-all the next use reads the store again, so a
/// cached value never brings deleted data back.
/// </summary>
public abstract class PrefsData<T>
{
    private ReactiveProperty<T>? _property;
    private readonly T _default_value;
    protected readonly string key;
    private int _loadedClearCount;

    protected PrefsData(string key, T default_value)
    {
        this.key = key;
        _default_value = default_value;
    }

    public T Value
    {
        get
        {
            Load();
            return _property!.Value;
        }
        set
        {
            Load();
            if (IsEqual(value)) return;
            _property!.Value = value;
            SaveValue();
        }
    }

    /// <summary>The cell itself, for subscription; a value set on it directly is not written to the store.</summary>
    public ReactiveProperty<T> ReactiveValue
    {
        get
        {
            Load();
            return _property!;
        }
    }

    public void InitProperty(T value) => _property = NewCell(value);

    protected SettingsStore Store => World.Current.Settings;

    protected abstract T GetSavedValue(T default_value);

    protected abstract void SaveValue();

    protected abstract bool IsEqual(T val);

    private void Load()
    {
        var store = Store;
        if (_property is not null)
        {
            if (_loadedClearCount == store.ClearCount) return;
            // The store was wiped since this value was read: take what it holds now (the default, unless rewritten).
            _loadedClearCount = store.ClearCount;
            _property.Value = GetSavedValue(_default_value);
            return;
        }
        var loaded = GetSavedValue(_default_value);
        _loadedClearCount = store.ClearCount;
        _property = NewCell(loaded);
    }

    // The write already compared through IsEqual; the cell tells its subscribers of every value it is given.
    private static ReactiveProperty<T> NewCell(T value) => new(value, NeverEqual.Instance);

    private sealed class NeverEqual : IEqualityComparer<T>
    {
        public static readonly NeverEqual Instance = new();
        public bool Equals(T? x, T? y) => false;
        public int GetHashCode(T obj) => 0;
    }
}
