using Tessary.Platform.UI;

namespace Tessary.Platform;

public sealed partial class World
{
    private UiSystem? _ui;

    /// <summary>This world's screen-space UI: canvases, layout, pointer events and the drawing list.</summary>
    public UiSystem UI
    {
        get
        {
            if (_ui is not null) return _ui;
            _ = Input;
            _ui = new UiSystem(this);
            return _ui;
        }
    }

    /// <summary>The physics scene when something has made one; pointer queries do not create it.</summary>
    internal Physics.PhysicsScene? PhysicsIfCreated => _physics;
}
