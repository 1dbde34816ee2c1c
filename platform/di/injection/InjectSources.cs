namespace Tessary.Platform.DI;

/// <summary>Where a dependency may come from.</summary>
public enum InjectSources
{
    /// <summary>This container first, then up its parents.</summary>
    Any,

    /// <summary>Only this container's own bindings (copied bindings count as its own).</summary>
    Local,

    /// <summary>The parent container, resolving as it would for itself (its own bindings, then up).</summary>
    Parent,
}
