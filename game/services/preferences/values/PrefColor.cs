using Tessary.Extensions;
using Tessary.Platform;

namespace Tessary.services.preferences.values;

/// <summary>A colour kept as JSON text of its four channels.</summary>
public sealed class PrefColor(string key, Color defaultValue) : PrefValue<Color>(key, defaultValue)
{
    protected override Color RetrieveValue() => Store.HasKey(Key) ? Store.GetString(Key, string.Empty).FromJson<Color>() : DefaultValue;

    protected override void StoreValue(Color value) => Store.SetString(Key, value.ToJson());
}
