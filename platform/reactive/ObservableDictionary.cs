using System.Diagnostics.CodeAnalysis;
using R3;

namespace Tessary.Platform;

/// <summary>
/// A small observable map in insertion order: additions and removals are published to subscribers
/// synchronously, after the map has changed.
/// </summary>
public sealed class ObservableDictionary<TKey, TValue> : IReadOnlyObservableDictionary<TKey, TValue>, IDisposable where TKey : notnull
{
    private readonly OrderedDictionary<TKey, TValue> _entries = [];
    private readonly Subject<DictionaryAddEvent<TKey, TValue>> _added = new();
    private readonly Subject<DictionaryRemoveEvent<TKey, TValue>> _removed = new();

    public int Count => _entries.Count;

    public TValue this[TKey key] => _entries[key];

    public IEnumerable<TKey> Keys => _entries.Keys;

    public IEnumerable<TValue> Values => _entries.Values;

    /// <summary>Adds an entry; a key that is already present raises an argument error and changes nothing.</summary>
    public void Add(TKey key, TValue value)
    {
        _entries.Add(key, value);
        _added.OnNext(new DictionaryAddEvent<TKey, TValue>(key, value));
    }

    /// <summary>Removes the entry of the key; false when there was none.</summary>
    public bool Remove(TKey key)
    {
        if (!_entries.Remove(key, out var value)) return false;
        _removed.OnNext(new DictionaryRemoveEvent<TKey, TValue>(key, value));
        return true;
    }

    public bool ContainsKey(TKey key) => _entries.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _entries.TryGetValue(key, out value);

    public Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd() => _added;

    public Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove() => _removed;

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        _added.Dispose();
        _removed.Dispose();
    }
}
