/*
 * Keeps text in the settings store unconverted.
 */
namespace Tessary.services.preferences.values;

public sealed class PrefString(string key, string defaultValue) : PrefValue<string>(key, defaultValue)
{
    /// <summary>
    /// Reads the store on each access, so it reflects the latest write.
    /// </summary>
    public bool IsNullOrEmpty => string.IsNullOrEmpty(Value);

    protected override string RetrieveValue() => Store.GetString(Key, DefaultValue);

    protected override void StoreValue(string value) => Store.SetString(Key, value);
}
