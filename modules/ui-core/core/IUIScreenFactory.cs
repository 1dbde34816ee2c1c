using com.orvane.modules.ui.screen;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.core;

/// <summary>Makes a new, not yet shown screen of a class from its template.</summary>
public interface IUIScreenFactory
{
    Task<UIScreen> Create<TScreen>(RectTransform parent) where TScreen : UIScreen;
}
