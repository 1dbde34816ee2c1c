namespace Tessary.UI.Popups;

public sealed partial class CommonPopupMediator
{
    public enum ShowUpdatePopupReason
    {
        DontShow = 0,
        ShowHard = 1,
        ShowSoft = 2,
    }

    /// <summary>The update prompt's payload: why it shows, and what runs when the player closes it.</summary>
    public sealed record UpdatePopupData(ShowUpdatePopupReason Reason, Action? OnClose);
}
