using com.orvane.modules.ui.screen;
using Newtonsoft.Json;
using Tessary.Platform;
using static Tessary.UI.Popups.CommonPopupMediator;

namespace Tessary.UI.Popups;

/// <summary>
/// The update prompt: a store button, and a close button only when the update is optional. Every show
/// records its date, so the optional prompt waits for the next calendar day.
/// </summary>
public sealed class UpdatePopup : UiScreenPayloaded<UpdatePopupData>
{
    public const string KEY_SAVE_MODEL = "update_popup_save_model";

    /// <summary>The game's page in the store, from the build's settings.</summary>
    public static string ANDROID_STORE_URI => StoreSettingsFile.Shipped.AndroidStoreUri;

    // Set in the template.
    public GameObject buttonClose = null!;
    private Action? _onClose;

    protected override void OnShow() { }

    protected override void OnHide() { }

    public override async Task ShowAsync(UpdatePopupData data, bool animate = true)
    {
        await base.ShowAsync(data, animate);
        buttonClose.SetActive(data.Reason == ShowUpdatePopupReason.ShowSoft);
        _onClose = data.OnClose;
        var model = new UpdatePopupSaveDataModel { LastDateShowedUpdatePopup = DateTime.SpecifyKind(World.LocalNow, DateTimeKind.Local) };
        World.Settings.SetString(KEY_SAVE_MODEL, JsonConvert.SerializeObject(model, Formatting.Indented));
        World.Settings.Save();
    }

    public void GotoStore() => World.OpenURL(ANDROID_STORE_URI);

    public void Close()
    {
        _onClose?.Invoke();
        Hide(true);
    }
}
