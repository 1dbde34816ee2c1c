namespace Tessary.Platform.UI;

/// <summary>A component that is told when the dragged pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
