namespace Tessary.Platform;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>The new scene replaces the loaded ones.</summary>
    Single,
    /// <summary>The new scene is added beside them.</summary>
    Additive,
}
