namespace Tessary.Platform.UI;

/// <summary>A component that is told when the pressed pointer starts moving.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
