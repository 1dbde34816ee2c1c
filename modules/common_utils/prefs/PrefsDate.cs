using System.Globalization;
using Tessary.Platform;

namespace com.orvane.common_utils;

/// <summary>
/// A date-time kept as the decimal text of its binary form (ticks plus kind; a local date is stored as its
/// UTC instant with the local kind, so its text is negative). A missing key is written with the default at once,
/// and so is a stored text that is no date: a damaged entry must not stop its owner on every launch.
/// </summary>
public sealed class PrefsDate(string key, DateTime default_value) : PrefsData<DateTime>(key, default_value)
{
    protected override DateTime GetSavedValue(DateTime default_value)
    {
        if (Store.HasKey(key))
        {
            if (TryRead(Store.GetString(key, string.Empty), out var saved)) return saved;
            Log.Warning($"The stored date \"{key}\" cannot be read; it starts again from its default.");
        }
        Store.SetString(key, Format(default_value));
        return default_value;
    }

    private static bool TryRead(string text, out DateTime value)
    {
        value = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            value = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            // Ticks beyond the calendar.
            return false;
        }
    }

    protected override void SaveValue() => Store.SetString(key, Format(Value));

    // Equal instants of different kinds count as equal.
    protected override bool IsEqual(DateTime val) => val.Ticks == Value.Ticks;

    private static string Format(DateTime value) => value.ToBinary().ToString(CultureInfo.InvariantCulture);
}
