namespace com.orvane.modules.ui.screen;

/// <summary>A screen shown with a value of its own; a derived screen keeps the payload and then shows through the base.</summary>
public abstract class UiScreenPayloaded<TPayload> : UIScreen
{
    public virtual void Show(TPayload payload, bool animate = true) => base.Show(animate);

    public virtual Task ShowAsync(TPayload payload, bool animate = true) => base.ShowAsync(animate);
}
