namespace Tessary.Platform.Sdk;

/// <summary>
/// The social SDK's stand-in: initialisation answers on the next pump of the main thread, succeeding
/// unless the settings make it fail; app activation is only logged.
/// </summary>
public sealed class SocialSdk(MainThreadQueue mainThread, SocialSdkSettings settings)
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInited) =>
        mainThread.Post(() =>
        {
            IsInitialized = !settings.InitFails;
            onInited();
        });

    public void ActivateApp() => Log.Info("Social SDK: app activated.");
}
