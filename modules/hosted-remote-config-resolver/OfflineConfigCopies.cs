using Tessary.Platform;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>
/// The offline copies of the hosted configuration shipped with the build: one text resource per
/// environment id, "remote-config/&lt;id&gt;.json" among the built-in resources.
/// </summary>
public class OfflineConfigCopies
{
    public const string Folder = "remote-config";

    private readonly AssetCatalogue _assets;

    public OfflineConfigCopies(AssetCatalogue assets)
    {
        _assets = assets;
    }

    /// <summary>The copy's text, or null when the build has none for this environment.</summary>
    public virtual string? Load(string environment_id)
    {
        // The id names a file: keep it inside the resource folder.
        if (string.IsNullOrEmpty(environment_id) || environment_id.IndexOfAny(['/', '\\']) >= 0 || environment_id.Contains(".."))
            return null;
        try
        {
            return _assets.LoadResource<TextAsset>(Folder + "/" + environment_id)?.Text;
        }
        catch (Exception e)
        {
            Log.Error($"The offline configuration '{environment_id}' cannot be read: {e.Message}");
            return null;
        }
    }
}
