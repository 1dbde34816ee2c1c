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
}
