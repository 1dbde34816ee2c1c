using Tessary.Platform.Rendering;

namespace Tessary.Platform;

public sealed partial class World
{
    private RenderWorld? _rendering;

    /// <summary>Cameras, mesh renderers and the drawing backend of this world.</summary>
    public RenderWorld Rendering => _rendering ??= new RenderWorld();
}
