using System.Globalization;
using com.orvane.common_utils.data;
using com.orvane.modules.analytics_core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>
/// The hosted resolver with the local A/B test assignment: once per launch it places the user in at most
/// one test group, keeps the assignment in "local_ab_info", merges the group's configuration over the
/// defaults, reports the group and remembers the first group id in the settings store.
/// </summary>
public class LocalAbTestsRemoteConfigResolver : HostedRemoteConfigResolver
{
    public const string AB_INFO_FILE_NAME = "local_ab_info";
    public const string DEFAULT_GROUP_ID = "default";
    /// <summary>
    /// Names an entry in the settings store, while `GROUP_ID_CONTAINER_KEY` names a member of the
    /// merged configuration.
    /// </summary>
    public const string GROUP_ID_KEY = "GroupId_Key";
    public const string GROUP_ID_CONTAINER_KEY = "Group_id";
    public const string INVALID_GROUP_ID = "invalid";
    private const int MaxGroupIdLength = 40;

    // A group's configuration keeps its texts as written, even those that look like dates.
    private static readonly JsonSerializerSettings TextAsWritten = new() { DateParseHandling = DateParseHandling.None };

    private readonly IAnalyticsService _analytics_service;
    private readonly SettingsStore _settings;
    private LocalAbInfo? _local_ab_info;
    // The stored assignment exists but could not be read: it is the player's, so it is never written over.
    private bool _storedAssignmentUnreadable;
    private string _concrete_group_id = "";

    [Inject]
    public LocalAbTestsRemoteConfigResolver(RemoteLoginInfoData remote_login_info_data, IAnalyticsService analytics_service, World world)
        : this(remote_login_info_data, analytics_service, world.Sdk.RemoteConfig, new OfflineConfigCopies(world.Assets), world.Settings)
    {
    }

    public LocalAbTestsRemoteConfigResolver(
        RemoteLoginInfoData remote_login_info_data,
        IAnalyticsService analytics_service,
        HostedRemoteConfigClient client,
        OfflineConfigCopies offline_copies,
        SettingsStore settings)
        : base(remote_login_info_data, client, offline_copies)
    {
        _analytics_service = analytics_service;
        _settings = settings;
    }

    /// <summary>The app version the tests' version lists are matched against.</summary>
    public string AppVersion { get; set; } = AppInfo.Version;

    /// <summary>The source of the draws; tests seed it.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>
    /// Empty until `ReportGroup` has run; afterwards a valid group id, `DEFAULT_GROUP_ID` or
    /// `INVALID_GROUP_ID`.
    /// </summary>
    public string ConcreteGroupId => _concrete_group_id;

    protected override void OnFetchComplete(JObject all_data, ConfigRequestStatus config_request_status)
    {
        try
        {
            DefineStoredAssignment();
            ProcessTests(all_data, config_request_status);
        }
        catch (Exception e)
        {
            Log.Error("Local A/B tests could not be processed: " + e.Message);
        }
        // Kept apart from the first block so that a failed assignment still gets a group reported,
        // from whatever `data` holds by then.
        try
        {
            ReportGroup();
            RememberGroup();
        }
        catch (Exception e)
        {
            Log.Error("The A/B group could not be reported: " + e.Message);
        }
        // Runs last and outside both blocks: it completes the task that `InitAsync` and
        // `FetchData` wait on, so callers resume after the merge, and they resume even when a step
        // above failed.
        base.OnFetchComplete(all_data, config_request_status);
    }

    private void DefineStoredAssignment()
    {
        // A later fetch in the same session reuses the assignment in memory instead of reading the
        // file again.
        if (_local_ab_info is not null) return;
        if (LocalDataManger.IsDataExist(AB_INFO_FILE_NAME))
        {
            try
            {
                _local_ab_info = JsonConvert.DeserializeObject<LocalAbInfo>(LocalDataManger.Load(AB_INFO_FILE_NAME) ?? "", TextAsWritten);
                // An explicit null in the file would replace the list's initial value, and the
                // later `Contains` and `Add` calls need a list.
                if (_local_ab_info is not null) _local_ab_info._participatedABTests ??= [];
            }
            catch (LocalDataCorruptedException)
            {
                // Already moved aside and logged by the local data files.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Turns `SaveAssignment` into a no-op, including the call at the end of this
                // method.
                _storedAssignmentUnreadable = true;
                Log.Error($"The stored A/B assignment '{LocalDataManger.PathOf(AB_INFO_FILE_NAME)}' cannot be read ({e.Message}); it is left as it is and this session's assignment is not saved.");
            }
            catch (Exception e)
            {
                // The damaged file has to leave this path first, because the save below writes a
                // fresh assignment under the same name.
                var keptAs = AtomicFile.MoveAside(LocalDataManger.PathOf(AB_INFO_FILE_NAME));
                Log.Error($"The stored A/B assignment is damaged ({e.Message}); it was kept as '{keptAs}' and a new one is made.");
            }
        }
        if (_local_ab_info is not null) return;
        // Reached when there is no file, when its text is empty or JSON null, or when reading it
        // failed.
        _local_ab_info = new LocalAbInfo();
        SaveAssignment();
    }

    private void ProcessTests(JObject all_data, ConfigRequestStatus status)
    {
        var info = _local_ab_info!;
        var tests = ReadTests(all_data);
        if (tests.Count == 0) return;

        if (!string.IsNullOrEmpty(info._ABTestId) && !string.IsNullOrEmpty(info._ABTestGroupId))
        {
            Log.Info(">>>>> Has GROUP " + info._ABTestGroupId);
            var current = tests.FirstOrDefault(t => t.test_id == info._ABTestId);
            if (current is null)
            {
                info._ABTestId = "";
                info._ABTestGroupId = "";
                SaveAssignment();
            }
            else if (current._groups?.FirstOrDefault(g => g is not null && g.group_id == info._ABTestGroupId) is { } group)
            {
                MergeNewData(group._config);
                return;
            }
        }

        var available = tests.Where(IsAvailable).ToList();
        if (status == ConfigRequestStatus.Failed) return;

        Log.Info(">>>>> Available Tests = " + available.Count);
        foreach (var test in available)
        {
            var groups = DrawableGroups(test);
            Log.Info(">>>>>Available Groups = " + groups.Count);
            if (groups.Count == 0) continue;

            var r = Draw();
            Log.Info(">>>>>>>>>> Random = " + r.ToString(CultureInfo.InvariantCulture));
            if (r <= test.users_percent / 100f)
            {
                var picked = PickWithWeight(groups, Draw());
                if (picked is null) continue;
                info._ABTestId = test.test_id;
                info._ABTestGroupId = picked.group_id;
                info._testAppVersion = AppVersion;
                info._participatedABTests.Add(test.test_id!);
                SaveAssignment();
                MergeNewData(picked._config);
                return;
            }
            info._participatedABTests.Add(test.test_id!);
            SaveAssignment();
        }
    }

    /// <summary>The groups a draw may pick; one whose weight or id cannot take part is left out with a warning naming its test.</summary>
    private static List<AbTestGroupConfig> DrawableGroups(AbTestConfig test)
    {
        var groups = new List<AbTestGroupConfig>();
        foreach (var group in test._groups!)
        {
            if (group is null || group._config is null) continue;
            if (string.IsNullOrEmpty(group.group_id))
            {
                Log.Warning($"The A/B test \"{test.test_id}\" has a group without a \"group_id\"; the group is left out.");
                continue;
            }
            // A weight that is not a finite number above 0 could never be drawn fairly: NaN or infinity would spoil every other group's share.
            if (!float.IsFinite(group.weight) || group.weight <= 0)
            {
                Log.Warning($"The A/B test \"{test.test_id}\" group \"{group.group_id}\" has the weight {group.weight.ToString(CultureInfo.InvariantCulture)}, not a finite number above 0; the group is left out.");
                continue;
            }
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>The test records; a record that does not parse is skipped with a warning, so one bad test never stops the others.</summary>
    private List<AbTestConfig> ReadTests(JObject all_data)
    {
        var tests = new List<AbTestConfig>();
        if (!all_data.TryGetValue(remote_login_info_data.ab_info_key, out var member)) return tests;
        if (member is not JArray records)
        {
            Log.Warning($"The A/B tests member '{remote_login_info_data.ab_info_key}' is not a list; no test is run.");
            return tests;
        }
        for (var i = 0; i < records.Count; i++)
        {
            try
            {
                if (JsonConvert.DeserializeObject<AbTestConfig>(records[i].ToString(Formatting.None), TextAsWritten) is not { } test) continue;
                // A test without an id could never be told apart from another, so it never runs.
                if (string.IsNullOrEmpty(test.test_id))
                    Log.Warning($"The A/B test number {i + 1} of '{remote_login_info_data.ab_info_key}' has no \"test_id\"; it is never run.");
                tests.Add(test);
            }
            catch (Exception e)
            {
                Log.Warning("A malformed A/B test record is skipped: " + e.Message);
            }
        }
        return tests;
    }

    /// <summary>
    /// The order of the checks matters: the null and id checks guard the ones after them, and the
    /// `_groups` check is what lets `ProcessTests` read the groups without a null check.
    /// </summary>
    private bool IsAvailable(AbTestConfig? test) =>
        test is not null
        && !string.IsNullOrEmpty(test.test_id) // a test without an id could never be told apart from another
        && test.pull_user
        && ConditionsAllow(test)
        && test._groups is { Count: > 0 }
        && test.users_percent > 0
        && !_local_ab_info!._participatedABTests.Contains(test.test_id!)
        && VersionsAllow(test);

    private bool ConditionsAllow(AbTestConfig test)
    {
        if (string.IsNullOrEmpty(test.conditions)) return true;
        // Words are compared exactly and unknown ones are ignored. "new_users" shuts out anyone
        // whose group id was remembered by an earlier fetch; on the very first one the entry does
        // not exist yet, so the user passes.
        return !test.conditions.Split(',').Any(c => c == "new_users" && _settings.HasKey(GROUP_ID_KEY));
    }

    private bool VersionsAllow(AbTestConfig test)
    {
        Log.Info(">>>>>>>>AvailableVersions" + test.app_versions);
        Log.Info(">>>>>>>>>CurrentVersion" + AppVersion);
        // `_testAppVersion` is set only when a group is assigned, so a user joins at most one test
        // per app version, while lost draws leave other tests open.
        if (_local_ab_info!._testAppVersion == AppVersion) return false;
        // Versions must match exactly: "1.2,1.3" admits 1.3 but not 1.3.0. An empty list admits
        // every version.
        return string.IsNullOrEmpty(test.app_versions) || test.app_versions.Split(',').Any(v => v == AppVersion);
    }

    private void ReportGroup()
    {
        // Read from the merged configuration, so a group's own `Group_id` wins over the one in the
        // defaults.
        var group_id = IsKeyExists(GROUP_ID_CONTAINER_KEY) ? GetStringValue(GROUP_ID_CONTAINER_KEY) : DEFAULT_GROUP_ID;
        if (!IsSafeGroupId(group_id))
        {
            Log.Warning($"The remote group id '{Shorten(group_id)}' is not 1 to {MaxGroupIdLength} letters, digits or underscores; it is reported as '{INVALID_GROUP_ID}'.");
            group_id = INVALID_GROUP_ID;
        }
        _concrete_group_id = group_id;
        // The remembered id is the first one and is not updated, so a user whose group now differs
        // from it sends the event on each fetch.
        if (_settings.HasKey(GROUP_ID_KEY) && _settings.GetString(GROUP_ID_KEY) == group_id) return;
        _analytics_service.SendEvent("Groupid_" + group_id, new Dictionary<string, object?>(), AnalyticsType.All);
    }

    private void RememberGroup()
    {
        // Must follow `ReportGroup`, which sets `_concrete_group_id` and would skip the first
        // event if the entry were already written.
        if (_settings.HasKey(GROUP_ID_KEY)) return;
        _settings.SetString(GROUP_ID_KEY, _concrete_group_id);
        _settings.Save();
    }

    private void SaveAssignment()
    {
        if (_storedAssignmentUnreadable) return;
        try
        {
            LocalDataManger.Save(AB_INFO_FILE_NAME, JsonConvert.SerializeObject(_local_ab_info, Formatting.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The assignment still holds for this session; a later launch draws again.
            Log.Error($"The A/B assignment cannot be saved ({e.Message}).");
        }
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    private float Draw()
    {
        // A float holds every whole number up to 2^24 exactly, so each step is a distinct value;
        // `Next` excludes its upper bound, hence the `+ 1` to reach 1.
        const int steps = 1 << 24;
        return Random.Next(steps + 1) / (float)steps;
    }

    /// <summary>A group with a chance proportional to its weight, for a draw in [0, 1]; nothing when the draw lands on the very end.</summary>
    internal static AbTestGroupConfig? PickWithWeight(IReadOnlyList<AbTestGroupConfig> groups, float draw)
    {
        // Summed in double: weights near the float's limit must not add up to infinity.
        var total = groups.Sum(g => (double)g.Weight);
        var r = draw * total;
        var running = 0d;
        foreach (var group in groups)
        {
            running += group.Weight;
            if (r < running) return group;
        }
        return null;
    }

    private static bool IsSafeGroupId(string id) =>
        id.Length is > 0 and <= MaxGroupIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>
    /// Bounds the log line, since the remote id can be of any length: at most 60 characters and the
    /// dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "...";
}
