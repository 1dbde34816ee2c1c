using Tessary.Platform.UI;

namespace com.orvane.input_core;

/// <summary>
/// The global input switch: one flag for the whole app, not a counter. Any enable undoes every earlier
/// disable, whoever made it.
/// </summary>
public interface IEventSystemHandler
{
    /// <summary>A new, empty pointer-event record of the UI event system.</summary>
    PointerEventData GetNewPointerEventData { get; }

    bool IsPointerOverGameObject(int pointer_id);

    void DisableInput();

    void EnableInput();
}
