using Tessary.Platform;

namespace Tessary.Utilities;

/// <summary>An editor marker: picking any child of this object in a scene view picks this object.</summary>
public sealed class SelectionBase : Component
{
}
