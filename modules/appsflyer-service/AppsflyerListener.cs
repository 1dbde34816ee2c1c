using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.appsflyer_service;

/// <summary>Receives the attribution service's conversion answers and writes each to the service's log; the data itself is not used.</summary>
public sealed class AppsflyerListener : Component, IConversionDataListener
{
    protected override void Awake() => GameObject.DontDestroyOnLoad();

    private AttributionSdk Sdk => World.Sdk.Attribution;

    public void onConversionDataSuccess(string conversion_data)
    {
        Sdk.WriteLog("didReceiveConversionData", conversion_data);
        Sdk.CallbackStringToDictionary(conversion_data);
    }

    public void onConversionDataFail(string error) => Sdk.WriteLog("didReceiveConversionDataWithError", error);

    public void onAppOpenAttribution(string attribution_data)
    {
        Sdk.WriteLog("onAppOpenAttribution", attribution_data);
        Sdk.CallbackStringToDictionary(attribution_data);
    }

    public void onAppOpenAttributionFailure(string error) => Sdk.WriteLog("onAppOpenAttributionFailure", error);
}
