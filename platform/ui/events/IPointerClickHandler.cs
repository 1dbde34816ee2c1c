namespace Tessary.Platform.UI;

/// <summary>A component that is told when a press and a release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
