namespace Tessary.Platform.UI;

/// <summary>A component that is told when the mouse wheel turns over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
