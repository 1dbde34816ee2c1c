using Tessary.Platform;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>
/// The offline copies of the hosted configuration shipped with the build: one text resource per
/// environment id, "remote-config/&lt;id&gt;.json" in the content folder.
/// </summary>
public class OfflineConfigCopies
{
    public const string Folder = "remote-config";

    private readonly string _root;

    public OfflineConfigCopies(string? folder = null)
    {
        _root = folder ?? ContentFolder.PathOf(Folder);
    }

    /// <summary>The copy's text, or null when the build has none for this environment.</summary>
    public virtual string? Load(string environment_id)
    {
        if (string.IsNullOrEmpty(environment_id) || environment_id.IndexOfAny(['/', '\\']) >= 0 || environment_id.Contains(".."))
            return null;
        var path = Path.Combine(_root, environment_id + ".json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e)
        {
            Log.Error($"The offline configuration '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
