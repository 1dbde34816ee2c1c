namespace Tessary.UI.Popups;

/// <summary>"update_popup_save_model": when the update prompt was last shown, in local time.</summary>
public sealed class UpdatePopupSaveDataModel
{
    public DateTime LastDateShowedUpdatePopup;
}
