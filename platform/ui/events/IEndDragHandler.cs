namespace Tessary.Platform.UI;

/// <summary>A component that is told when the dragged pointer is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
