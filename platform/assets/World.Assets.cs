namespace Tessary.Platform;

public sealed partial class World
{
    /// <summary>The asset catalogue: templates, textures, sounds and data by key, and the built-in resources of content/.</summary>
    public AssetCatalogue Assets { get; }
}
