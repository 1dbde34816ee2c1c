using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.Core.GameServices;

/// <summary>A button that opens the ad network's mediation debugger; it removes itself from release builds.</summary>
public sealed class ShowAdsDebugger : Component
{
    protected override void Start()
    {
#if DEBUG
        GameObject.GetComponent<Button>()?.OnClick.AddListener(OpenDebugger);
#else
        GameObject.Destroy();
#endif
    }

    public void OpenDebugger() => World.Sdk.Ads.ShowMediationDebugger();
}
