namespace com.orvane.common_utils;

/// <summary>A flag kept as an integer: 1 is true, any other stored number false.</summary>
public sealed class PrefsBool(string key, bool default_value) : PrefsData<bool>(key, default_value)
{
    protected override bool GetSavedValue(bool default_value) =>
        Store.HasKey(key) ? Store.GetInt(key, 0) == 1 : default_value;

    protected override void SaveValue() => Store.SetInt(key, Value ? 1 : 0);

    protected override bool IsEqual(bool val) => val == Value;
}
