/*
 * Keeps a whole number in the settings store unconverted, passing the default along for an absent
 * key.
 */
namespace Tessary.services.preferences.values;

public sealed class PrefInt(string key, int defaultValue) : PrefValue<int>(key, defaultValue)
{
    protected override int RetrieveValue() => Store.GetInt(Key, DefaultValue);

    protected override void StoreValue(int value) => Store.SetInt(Key, value);
}
