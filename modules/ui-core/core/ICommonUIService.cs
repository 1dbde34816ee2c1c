using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace com.orvane.modules.ui.core;

/// <summary>Which screens are shown: at most one per screen class, keyed by the screen's exact class.</summary>
public interface ICommonUIService
{
    /// <summary>Adds the screen as the shown screen of its class; a class already shown raises an argument error.</summary>
    void RegisterScreen(UIScreen screen);

    /// <summary>Removes the entry of the screen's class, whichever instance it holds.</summary>
    void UnregisterScreen(UIScreen screen);

    bool IsScreenShown<TScreen>() where TScreen : UIScreen;

    IReadOnlyObservableDictionary<Type, UIScreen> ShownScreens { get; }

    /// <summary>The camera that stands for the UI (the main camera's overlay stack takes it).</summary>
    Camera Camera { get; }
}
