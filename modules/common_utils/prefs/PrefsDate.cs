using System.Globalization;

namespace com.orvane.common_utils;

/// <summary>
/// A date-time kept as the decimal text of its binary form (ticks plus kind; a local date is stored as its
/// UTC instant with the local kind, so its text is negative). A missing key is written with the default at once.
/// </summary>
public sealed class PrefsDate(string key, DateTime default_value) : PrefsData<DateTime>(key, default_value)
{
    protected override DateTime GetSavedValue(DateTime default_value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetString(key, Format(default_value));
            return default_value;
        }
        var binary = long.Parse(Store.GetString(key, string.Empty), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return DateTime.FromBinary(binary);
    }

    protected override void SaveValue() => Store.SetString(key, Format(Value));

    // Equal instants of different kinds count as equal.
    protected override bool IsEqual(DateTime val) => val.Ticks == Value.Ticks;

    private static string Format(DateTime value) => value.ToBinary().ToString(CultureInfo.InvariantCulture);
}
