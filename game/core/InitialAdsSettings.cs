namespace Tessary.Core.DataServices;

/// <summary>A remote record of where interstitials may show; no remote key fills it and nothing reads it.</summary>
public sealed class InitialAdsSettings
{
    public bool interNextLevelLobby;
    public bool interNextLevelWinScreen;
    public bool interRestartWinScreen;
    public bool interRestartLosePopup;
    public bool interRestartSettings;
    public bool interMainSettings;
}
