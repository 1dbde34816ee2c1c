namespace Tessary.Core.DataServices;

/// <summary>The registry of the game's configuration objects, at most one per type.</summary>
public interface IDataProvider : IInitable
{
    /// <summary>Registers each holder in order under its type, replacing what was there.</summary>
    void Update(IDataHolder[] dataProviders);

    void BindData(IDataHolder dataHolder);

    void BindData(Type type, object? value);

    /// <summary>The object registered under exactly <typeparamref name="T"/>, or null.</summary>
    T? GetData<T>() where T : class;
}
