/*
 * Holds the store page address that UpdatePopup opens, read from the config on first use of
 * Shipped.
 */
using Newtonsoft.Json;
using Tessary.Platform;

namespace Tessary.UI.Popups;

/// <summary>"config/store.json": the address of the game's page in the store.</summary>
public sealed class StoreSettingsFile
{
    public const string FILE_NAME = "store.json";

    [JsonProperty("android_store_uri")] public string AndroidStoreUri { get; set; } = "https://play.google.com/store/apps/details?id=com.orvane.tessary";

    /// <summary>
    /// Lazy keeps the first result, so a later edit to the file needs a restart to count.
    /// </summary>
    private static readonly Lazy<StoreSettingsFile> ShippedValue = new(() => ContentFolder.ReadConfig(FILE_NAME, new StoreSettingsFile()));

    public static StoreSettingsFile Shipped => ShippedValue.Value;
}
