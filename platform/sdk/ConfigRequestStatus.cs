/*
 * Names a fetch's state; HostedRemoteConfigClient reports Failed or Success.
 */
namespace Tessary.Platform.Sdk;

public enum ConfigRequestStatus
{
    None = 0,
    Failed = 1,
    Success = 2,
    Pending = 3,
}
