using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace Tessary.gameplay;

/// <summary>The marker over a block of a held shape that hovers over a completed cell.</summary>
public sealed class MistakeShapeBlock : Component
{
    public MeshRenderer meshRenderer = null!;

    public void Show() => meshRenderer.Enabled = true;

    public void Hide() => meshRenderer.Enabled = false;
}
