namespace Tessary.services.preferences.values;

/// <summary>A flag kept as an integer: 1 is true, any other stored number false.</summary>
public sealed class PrefBool(string key, bool defaultValue) : PrefValue<bool>(key, defaultValue)
{
    protected override bool RetrieveValue() => Store.GetInt(Key, DefaultValue ? 1 : 0) == 1;

    protected override void StoreValue(bool value) => Store.SetInt(Key, value ? 1 : 0);
}
