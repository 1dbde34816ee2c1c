using Tessary.Platform.UI;

namespace com.orvane.input_core;

/// <summary>
/// The global input switch. Many sequences switch input off around their animations and they overlap
/// (a booster run under a closing dialog, a slide under a fade), so input stays off while any holder
/// still holds it: each disable names its holder, and an enable only ends that holder's hold.
/// </summary>
public interface IEventSystemHandler
{
    /// <summary>A new, empty pointer-event record of the UI event system.</summary>
    PointerEventData GetNewPointerEventData { get; }

    bool IsPointerOverGameObject(int pointer_id);

    /// <summary>True while nobody holds input off.</summary>
    bool IsInputEnabled { get; }

    /// <summary>Holds input off until <paramref name="holder"/> enables it again; holding twice is one hold.</summary>
    void DisableInput(object holder);

    /// <summary>Ends <paramref name="holder"/>'s hold; another holder's hold is untouched, and ending twice does nothing.</summary>
    void EnableInput(object holder);
}
