/*
 * Keeps a text setting under its key; the ordinal comparison means a change of case alone is saved
 * too.
 */
namespace com.orvane.common_utils;

public sealed class PrefsString(string key, string default_value) : PrefsData<string>(key, default_value)
{
    protected override string GetSavedValue(string default_value) => Store.GetString(key, default_value);

    protected override void SaveValue() => Store.SetString(key, Value);

    protected override bool IsEqual(string val) => string.Equals(val, Value, StringComparison.Ordinal);
}
