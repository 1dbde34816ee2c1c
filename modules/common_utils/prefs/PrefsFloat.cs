namespace com.orvane.common_utils;

public sealed class PrefsFloat(string key, float default_value) : PrefsData<float>(key, default_value)
{
    protected override float GetSavedValue(float default_value) => Store.GetFloat(key, default_value);

    protected override void SaveValue() => Store.SetFloat(key, Value);

    // A NaN is never equal, so writing one always stores it.
    protected override bool IsEqual(float val) => val == Value;
}
