using R3;

namespace Tessary.Platform;

/// <summary>A map whose subscribers see every addition and removal as it happens.</summary>
public interface IReadOnlyObservableDictionary<TKey, TValue> : IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd();

    Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove();
}

/// <summary>An entry that was added.</summary>
public readonly record struct DictionaryAddEvent<TKey, TValue>(TKey Key, TValue Value);

/// <summary>An entry that was removed, with the value it held.</summary>
public readonly record struct DictionaryRemoveEvent<TKey, TValue>(TKey Key, TValue Value);
