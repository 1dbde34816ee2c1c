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
        // Kept before the fade-in: a close during the fade-in must still let the waiting start-up go on,
        // and the forced prompt must not offer its close button even while it fades in.
        buttonClose.SetActive(data.Reason == ShowUpdatePopupReason.ShowSoft);
        _onClose = data.OnClose;
        await base.ShowAsync(data, animate);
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
