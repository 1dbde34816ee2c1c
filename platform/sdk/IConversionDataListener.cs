namespace Tessary.Platform.Sdk;

/// <summary>Receives the attribution service's answers; every call comes on the main thread.</summary>
public interface IConversionDataListener
{
    /// <summary>The install's attribution as JSON text.</summary>
    void onConversionDataSuccess(string conversion_data);

    void onConversionDataFail(string error);

    /// <summary>The attribution of an app opened from a link, as JSON text.</summary>
    void onAppOpenAttribution(string attribution_data);

    void onAppOpenAttributionFailure(string error);
}
