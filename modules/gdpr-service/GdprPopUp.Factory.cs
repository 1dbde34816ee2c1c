using Tessary.Platform;
using Tessary.Platform.DI;

namespace com.orvane.modules.gdpr_service;

public sealed partial class GdprPopUp
{
    /// <summary>Makes a popup object from a template under an optional parent; bound to be served by the simple factory.</summary>
    public sealed class Factory : PlaceholderFactory<GameObject, Transform?, GameObject>;
}
