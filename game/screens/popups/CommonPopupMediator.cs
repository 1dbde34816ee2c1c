using com.orvane.modules.ui.core;
using Newtonsoft.Json;
using Tessary.Core.DataServices;
using Tessary.Platform;

namespace Tessary.UI.Popups;

/// <summary>
/// The update prompt's rule: forced while the app is at or below the "hard" version, optional (once per
/// calendar day) while it is at or below the "soft" version, else never.
/// </summary>
public sealed partial class CommonPopupMediator : ICommonPopupMediator
{
    private ShowUpdatePopupReason _showUpdatePopupShowReason = ShowUpdatePopupReason.DontShow;
    private readonly IUiService _uiService;

    public CommonPopupMediator(IUiService uiService) => _uiService = uiService;

    /// <summary>The version the configured ones are compared with; the build's own unless a test sets it.</summary>
    public string AppVersion { get; set; } = AppInfo.Version;

    public ShowUpdatePopupReason Reason => _showUpdatePopupShowReason;

    public void InitUpdatePopupData(UpdatePopupSettings settings)
    {
        try
        {
            var hard = Version.Parse(settings.hard!);
            var soft = Version.Parse(settings.soft!);
            var app = Version.Parse(AppVersion);
            _showUpdatePopupShowReason = hard >= app ? ShowUpdatePopupReason.ShowHard
                : soft >= app ? ShowUpdatePopupReason.ShowSoft
                : ShowUpdatePopupReason.DontShow;
        }
        // A component beyond the 32-bit range is as much a configuration error as a letter: the start-up
        // chain must go on with the reason it had rather than stop on an unhandled error.
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            Log.Info("Incorrect version configuration " + settings.hard + ", " + settings.soft);
        }
    }

    public bool TryShowUpdatePopup(Action? onClose)
    {
        if (!CanShowUpdatePopup()) return false;
        var data = new UpdatePopupData(_showUpdatePopupShowReason, onClose);
        ShowOrGoOn(data, onClose).Forget();
        return true;
    }

    // The start-up chain waits for the popup's close; a popup that cannot open must not hold it forever.
    private async Task ShowOrGoOn(UpdatePopupData data, Action? onClose)
    {
        try
        {
            await _uiService.ShowScreenAsync<UpdatePopup, UpdatePopupData>(data, true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The update popup could not be shown ({e.Message}); start-up goes on without it.");
            onClose?.Invoke();
        }
    }

    internal bool CanShowUpdatePopup()
    {
        switch (_showUpdatePopupShowReason)
        {
            case ShowUpdatePopupReason.DontShow: return false;
            case ShowUpdatePopupReason.ShowHard: return true;
        }
        var world = World.Current;
        var now = world.LocalNow;
        var next = now;
        var saved = world.Settings.GetString(UpdatePopup.KEY_SAVE_MODEL, "");
        if (!string.IsNullOrEmpty(saved) && DayAfterLastShow(saved) is { } dayAfter) next = dayAfter;
        return now > next || now.Date == next.Date;
    }

    // The prompt is optional: a saved date that cannot be used only means it may show once more today.
    private static DateTime? DayAfterLastShow(string saved)
    {
        try
        {
            var last = JsonConvert.DeserializeObject<UpdatePopupSaveDataModel>(saved)?.LastDateShowedUpdatePopup.ToLocalTime();
            return last?.AddDays(1);
        }
        catch (Exception e) when (e is JsonException or ArgumentOutOfRangeException)
        {
            Log.Warning($"The saved date of the update prompt cannot be used, taken as never shown: {e.Message}");
            return null;
        }
    }
}
