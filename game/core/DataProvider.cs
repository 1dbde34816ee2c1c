/*
 * Keeps a dictionary from type to object, filled from the injected holders at construction and
 * extended through BindData, where a later entry replaces an earlier one.
 */
namespace Tessary.Core.DataServices;

/// <summary>Holds the configuration data assets and the records parsed from remote configuration.</summary>
public sealed class DataProvider : IDataProvider
{
    private readonly Dictionary<Type, object?> _cashedData = [];

    public DataProvider(IDataHolder[] dataHolders) => Update(dataHolders);

    /// <summary>
    /// Nothing is left to do, as the constructor has already registered the holders.
    /// </summary>
    public void Init() { }

    public void Update(IDataHolder[] dataProviders)
    {
        foreach (var holder in dataProviders) BindData(holder);
    }

    public void BindData(IDataHolder dataHolder) => BindData(dataHolder.GetDataType, dataHolder.GetData);

    public void BindData(Type type, object? value) => _cashedData[type] = value;

    /// <summary>
    /// A stored null or a value that is not a T gives null, just like a missing key.
    /// </summary>
    public T? GetData<T>() where T : class => _cashedData.TryGetValue(typeof(T), out var value) ? value as T : null;
}
