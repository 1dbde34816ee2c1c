using Tessary.Configs;

namespace Tessary.Tests.Support;

public static class LongPauseSettings
{
    /// <summary>Remote values that send the player to the lobby after 30 s in the background.</summary>
    public static RemoteValues ReturnAfter30Seconds()
    {
        var remote = new RemoteValues();
        remote.forceStartScreenOpenOn.DefaultValue = true;
        remote.forceStartScreenOpenTimer.DefaultValue = 30;
        return remote;
    }
}
