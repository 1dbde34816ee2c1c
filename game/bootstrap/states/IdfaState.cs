using Tessary.Platform;

namespace Tessary.Bootstrap.States;

/// <summary>
/// The advertising-identifier permission. Only iOS from 14.5 asks for it; everywhere else, the desktop
/// included, the step passes at once.
/// </summary>
public sealed class IdfaState(IPreloader preloader) : BaseLoadingTransitionState
{
    public const string MIN_IOS_VERSION = "14.5";
    public const string SHOWED_KEY = "IDFA_REQUEST_SHOWED";

    public static bool IsRequestShowed
    {
        get => World.Current.Settings.GetInt(SHOWED_KEY, 0) != 0;
        set => World.Current.Settings.SetInt(SHOWED_KEY, value ? 1 : 0);
    }

    public override async Task Thru(CancellationToken cancellationToken)
    {
        _isLoadComplete = true;
        await base.Thru(cancellationToken);
        preloader.UpdateProgress();
    }

    /// <summary>The permission's answer.</summary>
    public void OnRequestDone(int status)
    {
        var name = status switch
        {
            0 => "NOT_DETERMINED",
            1 => "RESTRICTED",
            2 => "DENIED",
            3 => "AUTHORIZED",
            _ => null,
        };
        if (name is not null) Log.Info("IDFA AuthorizationStatus: " + name);
        _isLoadComplete = true;
    }
}
