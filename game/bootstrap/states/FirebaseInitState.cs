using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace Tessary.Bootstrap.States;

/// <summary>
/// Sets up the analytics backend once its dependencies are checked: errors only in its own log, crash
/// reports on, and the push token kept in the settings. A failing check or set-up is logged and the chain goes on.
/// </summary>
public sealed class FirebaseInitState(IPreloader preloader) : BaseLoadingTransitionState
{
    public const string DeviceTokenKey = "firebase_device_token";

    public override async Task Thru(CancellationToken cancellationToken)
    {
        await InitFirebase();
        preloader.UpdateProgress();
    }

    private static async Task InitFirebase()
    {
        var app = World.Current.Sdk.AnalyticsApp;
        try
        {
            var status = await app.CheckAndFixDependenciesAsync();
            if (status != DependencyStatus.Available)
            {
                Log.Warning(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            app.LogLevel = "Error";
            app.CrashCollectionEnabled = true;
            app.TokenReceived += OnDeviceTokenReceived;
        }
        catch (Exception e)
        {
            Log.Error("Error occured while try get FirebaseApp. See console for details " + e.Message);
        }
    }

    // The token itself never goes to the log.
    private static void OnDeviceTokenReceived(object sender, string token) => World.Current.Settings.SetString(DeviceTokenKey, token);
}
