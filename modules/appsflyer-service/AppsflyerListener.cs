using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.appsflyer_service;

/// <summary>Receives the attribution service's conversion answers and writes each to the service's log; the data itself is not used.</summary>
public sealed class AppsflyerListener : Component, IConversionDataListener
{
    protected override void Awake() => GameObject.DontDestroyOnLoad();

    private AttributionSdk Sdk => World.Sdk.Attribution;

    /// <summary>The attribution data describes the install and its campaign: only debug builds write it out.</summary>
    internal bool LogsDataInFull { get; set; } = AppInfo.IsDebugBuild;

    public void onConversionDataSuccess(string conversion_data)
    {
        Sdk.WriteLog("didReceiveConversionData", Shown(conversion_data));
        Sdk.CallbackStringToDictionary(conversion_data);
    }

    public void onConversionDataFail(string error) => Sdk.WriteLog("didReceiveConversionDataWithError", error);

    public void onAppOpenAttribution(string attribution_data)
    {
        Sdk.WriteLog("onAppOpenAttribution", Shown(attribution_data));
        Sdk.CallbackStringToDictionary(attribution_data);
    }

    public void onAppOpenAttributionFailure(string error) => Sdk.WriteLog("onAppOpenAttributionFailure", error);

    private string Shown(string? data) => LogsDataInFull ? data ?? "" : $"{data?.Length ?? 0} characters";
}
