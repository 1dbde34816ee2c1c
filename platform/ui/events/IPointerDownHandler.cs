namespace Tessary.Platform.UI;

/// <summary>A component that is told when a pointer goes down on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
