using System.Runtime.CompilerServices;
using Tessary.Platform;

namespace com.orvane.modules.assets_management;

/// <summary>Catalogue assets by key or reference, awaited or waiting, and the built-in resources by path.</summary>
public static class AssetProvider
{
    // One key set per catalogue, built on the first check and never refreshed.
    private static readonly ConditionalWeakTable<AssetCatalogue, HashSet<string>> _addressable_keys = new();

    private static AssetCatalogue Catalogue => World.Current.Assets;

    public static Task<T> LoadAddressableAssetAsync<T>(AssetReference<T> asset_reference) where T : class =>
        Catalogue.LoadAsync(asset_reference);

    public static Task<T> LoadAddressableAssetAsync<T>(AssetReference asset_reference) where T : class =>
        Catalogue.LoadAsync<T>(asset_reference);

    public static Task<T> LoadAddressableAssetAsync<T>(string asset_path) where T : class =>
        Catalogue.LoadAsync<T>(asset_path);

    public static T LoadAddressableAsset<T>(AssetReference<T> asset_reference) where T : class => Catalogue.Load(asset_reference);

    public static T LoadAddressableAsset<T>(AssetReference asset_reference) where T : class => Catalogue.Load<T>(asset_reference);

    public static T LoadAddressableAsset<T>(string asset_path) where T : class => Catalogue.Load<T>(asset_path);

    public static void Release(object obj) => Catalogue.Release(obj);

    /// <summary>The built-in resource at the path, or nothing when there is none or it is not a <typeparamref name="T"/>.</summary>
    public static Task<T?> LoadResourceAsset<T>(string asset_path) where T : class => Catalogue.LoadResourceAsync<T>(asset_path);

    public static T[] LoadResourceAssets<T>(string assets_path) where T : class => Catalogue.LoadResources<T>(assets_path);

    public static bool IsAddressable(string guid)
    {
        var catalogue = Catalogue;
        var keys = _addressable_keys.GetValue(catalogue, c => [.. c.Keys]);
        return keys.Contains(guid);
    }
}
