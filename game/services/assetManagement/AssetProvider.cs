using System.Runtime.CompilerServices;
using Tessary.Platform;

namespace Tessary.assetManagement;

/// <summary>The game's catalogue access: every load waits until the asset is there.</summary>
public static class AssetProvider
{
    // One key set per catalogue, built on the first check and never refreshed.
    private static readonly ConditionalWeakTable<AssetCatalogue, HashSet<string>> _addressableKeys = new();

    private static AssetCatalogue Catalogue => World.Current.Assets;

    public static T LoadAddressableAsset<T>(AssetReference<T> assetReference) where T : class => Catalogue.Load(assetReference);

    public static T LoadAddressableAsset<T>(AssetReference assetReference) where T : class => Catalogue.Load<T>(assetReference);

    public static T LoadAddressableAsset<T>(string assetPath) where T : class => Catalogue.Load<T>(assetPath);

    /// <summary>The built-in resource at the path, loaded at once; nothing when there is none or it is not a <typeparamref name="T"/>.</summary>
    public static T? LoadResourceAsset<T>(string assetPath) where T : class => Catalogue.LoadResource<T>(assetPath);

    public static T[] LoadResourceAssets<T>(string assetsPath) where T : class => Catalogue.LoadResources<T>(assetsPath);

    public static void Release(object obj) => Catalogue.Release(obj);

    public static bool IsAddressable(string guid)
    {
        var keys = _addressableKeys.GetValue(Catalogue, BuildKeys);
        return keys.Contains(guid);
    }

    private static HashSet<string> BuildKeys(AssetCatalogue catalogue)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // The catalogue is a single locator.
        Log.Info("Test");
        foreach (var key in catalogue.Keys)
        {
            Log.Warning(key);
            keys.Add(key);
        }
        return keys;
    }
}
