using Tessary.Core.DataServices;

namespace Tessary.UI.Popups;

/// <summary>Decides whether the update prompt shows at start-up, and shows it.</summary>
public interface ICommonPopupMediator
{
    /// <summary>Takes the remotely configured versions and compares them with the app's version.</summary>
    void InitUpdatePopupData(UpdatePopupSettings settings);

    /// <summary>
    /// True when the update prompt has started to show (then <paramref name="onClose"/> runs when the player
    /// closes it); false when nothing is shown, and <paramref name="onClose"/> is never called.
    /// </summary>
    bool TryShowUpdatePopup(Action? onClose);
}
