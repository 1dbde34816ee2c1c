/*
 * Stores a double as text through the base class's load and save hooks; text that does not parse
 * yields the default.
 */
using System.Globalization;

namespace com.orvane.common_utils;

/// <summary>A 64-bit float kept as invariant text ("0.1" on every device, whatever its decimal separator).</summary>
public sealed class PrefsDouble(string key, float default_value) : PrefsData<double>(key, default_value)
{
    protected override double GetSavedValue(double default_value)
    {
        var text = Store.GetString(key, Format(default_value));
        return double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : default_value;
    }

    protected override void SaveValue() => Store.SetString(key, Format(Value));

    protected override bool IsEqual(double val) => val == Value;

    /// <summary>
    /// Keeps 15 significant digits, so 0.1 + 0.2 is stored as "0.3" and reads back as 0.3.
    /// </summary>
    private static string Format(double value) => value.ToString("G15", CultureInfo.InvariantCulture);
}
