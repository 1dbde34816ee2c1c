using com.orvane.modules.remote_config_service;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>
/// Takes the "AppConfig" object of the hosted configuration (or of its offline copy when the service
/// gives nothing) and keeps its default-values member as the configuration the getters read.
/// Initialisation always finishes: anything malformed in the answer is logged and leaves the resolver
/// not initialised, so remote values fall back to their local defaults.
/// </summary>
public class HostedRemoteConfigResolver : AbstractJsonResolver
{
    protected readonly RemoteLoginInfoData remote_login_info_data;
    protected bool is_fetch_success;
    protected bool _conf_inited;

    private readonly HostedRemoteConfigClient _client;
    private readonly OfflineConfigCopies _offline_copies;
    private string _target_environment_id = "";
    private TaskCompletionSource _finished = NewFinish();

    public HostedRemoteConfigResolver(RemoteLoginInfoData remote_login_info_data, HostedRemoteConfigClient client, OfflineConfigCopies offline_copies)
    {
        this.remote_login_info_data = remote_login_info_data;
        _client = client;
        _offline_copies = offline_copies;
    }

    public override int Priority => 0;
    public override bool IsInited { get; set; }
    public override bool HasConnection { get; set; }
    public override bool IsLocalCacheUse { get; set; }

    /// <summary>Debug builds read the test environment, others the production one.</summary>
    public bool IsDebugBuild { get; set; } = AppInfo.IsDebugBuild;

    public string TargetEnvironmentId => _target_environment_id;

    public override async Task InitAsync()
    {
        Log.Info("Hosted remote config initialisation started");
        _target_environment_id = ChooseEnvironment();
        Log.Info("Hosted remote config environment: " + _target_environment_id);
        StartFetch();
        await WaitUntilFinished();
        Log.Info("Hosted remote config initialisation completed");
    }

    public override async Task FetchData()
    {
        _conf_inited = false;
        _finished = NewFinish();
        _target_environment_id = ChooseEnvironment();
        Log.Info("FetchData from env " + _target_environment_id);
        StartFetch();
        await WaitUntilFinished();
    }

    public override void FlushLocalData() => throw new NotImplementedException();

    /// <summary>Called once the configuration is in <see cref="AbstractJsonResolver.data"/>; marks the resolver ready.</summary>
    protected virtual void OnFetchComplete(JObject all_data, ConfigRequestStatus config_request_status)
    {
        IsInited = true;
        HasConnection = true;
        MarkFinished();
    }

    /// <summary>Arrays replace arrays, nulls are ignored, objects merge member by member, other values overwrite.</summary>
    public void MergeNewData(JObject? new_data)
    {
        if (new_data is null) return;
        data ??= new JObject();
        data.Merge(new_data, new JsonMergeSettings
        {
            MergeArrayHandling = MergeArrayHandling.Replace,
            MergeNullValueHandling = MergeNullValueHandling.Ignore,
        });
    }

    private string ChooseEnvironment() => IsDebugBuild
        ? remote_login_info_data.android_test_environment_id
        : remote_login_info_data.android_prod_environment_id;

    private void StartFetch()
    {
        _client.FetchCompleted -= OnConfigFetched;
        _client.FetchCompleted += OnConfigFetched;
        _client.SetEnvironmentId(_target_environment_id);
        _client.FetchConfigs(new AppAttributes(), new AppFilters());
    }

    private void OnConfigFetched(ConfigResponse response)
    {
        _client.FetchCompleted -= OnConfigFetched;
        var defaultsTaken = false;
        try
        {
            var all_data = TakeAppConfig(response);
            if (all_data is not null && all_data.TryGetValue(remote_login_info_data.default_info_key, out var defaults))
            {
                data = defaults is JObject defaultValues ? (JObject)defaultValues.DeepClone() : JsonText.ParseObject(defaults.ToString());
                defaultsTaken = true;
                OnFetchComplete(all_data, response.RequestStatus);
                return;
            }
        }
        catch (Exception e)
        {
            Log.Error("[Remote configs error!] The remote configuration could not be applied: " + e.Message);
        }
        if (_conf_inited) return;
        // A failure after the default values were taken still leaves them usable.
        IsInited = HasConnection = defaultsTaken;
        MarkFinished();
    }

    private JObject? TakeAppConfig(ConfigResponse response)
    {
        // A failed fetch still counts when the client holds its cache of an earlier one.
        is_fetch_success = response.RequestStatus == ConfigRequestStatus.Success || _client.AppConfig.HasValues;
        if (is_fetch_success) return JsonText.ParseObject(_client.AppConfig.GetJson("AppConfig", "{}"));

        var offline = _offline_copies.Load(_target_environment_id);
        if (offline is null)
        {
            Log.Error($"[Remote configs error!] Can't find the local cache of the hosted remote config for '{_target_environment_id}'");
            return null;
        }
        var copy = JsonText.ParseObject(offline);
        is_fetch_success = true;
        return copy["AppConfig"] as JObject;
    }

    private void MarkFinished()
    {
        _conf_inited = true;
        _finished.TrySetResult();
    }

    private Task WaitUntilFinished() => _conf_inited ? Task.CompletedTask : _finished.Task;

    private static TaskCompletionSource NewFinish() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
