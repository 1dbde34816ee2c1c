using Tessary.Platform.Sdk;

namespace Tessary.Platform;

public sealed partial class World
{
    private SdkStandIns? _sdk;

    /// <summary>The SDK stand-ins, with their settings read from the content folder on first use.</summary>
    public SdkStandIns Sdk
    {
        get => _sdk ??= new SdkStandIns(Data, MainThread, SdkSettings.Load(), this);
        set => _sdk = value;
    }
}
