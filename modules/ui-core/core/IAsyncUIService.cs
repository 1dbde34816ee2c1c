using com.orvane.modules.ui.screen;
using Tessary.Platform;

namespace com.orvane.modules.ui.core;

/// <summary>Opening and closing screens by class, awaited.</summary>
public interface IAsyncUIService
{
    /// <summary>The shown screen of the class, or a new one created and shown (completes after its OnShow).</summary>
    Task<TScreen> ShowScreenAsync<TScreen>(bool animate = true) where TScreen : UIScreen;

    /// <summary>As <see cref="ShowScreenAsync{TScreen}(bool)"/>; a screen already shown keeps its payload and never sees this one.</summary>
    Task<TScreen> ShowScreenAsync<TScreen, TPayload>(TPayload payload, bool animate = true) where TScreen : UiScreenPayloaded<TPayload>;

    /// <summary>Hides the shown screen of the class and completes when it is gone; at once when none is shown.</summary>
    Task HideScreenAsync<TScreen>(bool animate = true) where TScreen : UIScreen;

    Task FadeInAsync(Color? color = null, float? duration = null);
}
