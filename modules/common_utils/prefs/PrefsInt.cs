/*
 * Keeps an integer setting under its key; the base class calls these hooks to load, compare and
 * save.
 */
namespace com.orvane.common_utils;

public sealed class PrefsInt(string key, int default_value) : PrefsData<int>(key, default_value)
{
    protected override int GetSavedValue(int default_value) => Store.GetInt(key, default_value);

    protected override void SaveValue() => Store.SetInt(key, Value);

    protected override bool IsEqual(int val) => val == Value;
}
