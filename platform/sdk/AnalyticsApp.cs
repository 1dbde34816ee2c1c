namespace Tessary.Platform.Sdk;

/// <summary>
/// The analytics backend's app set-up as a stand-in: the dependency check answers the configured status
/// on the main thread; the log level and crash collection are only kept; no push token ever arrives here.
/// </summary>
public sealed class AnalyticsApp(MainThreadQueue mainThread, AnalyticsAppSettings settings)
{
    public string LogLevel { get; set; } = "Info";

    public bool CrashCollectionEnabled { get; set; }

    /// <summary>Raised with the push-messaging token (sender, token).</summary>
    public event Action<object, string>? TokenReceived;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>();
        mainThread.Post(() =>
        {
            if (settings.DependencyCheckFails) answer.SetException(new InvalidOperationException("the dependency check is set to fail"));
            else answer.SetResult(settings.DependencyStatus);
        });
        return answer.Task;
    }

    /// <summary>Delivers a token as the push service would.</summary>
    public void ReceiveToken(string token) => TokenReceived?.Invoke(this, token);
}
