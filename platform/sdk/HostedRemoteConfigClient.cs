using Newtonsoft.Json.Linq;

namespace Tessary.Platform.Sdk;

/// <summary>
/// Stands in for the hosted remote-configuration client. A fetch reads the configuration of the chosen
/// environment from the local file or the HTTP address named in the settings, and fails when neither is
/// set or reachable, or when the device has no network at all, as the real client does. Every fetch gets
/// exactly one fetch-completed answer, delivered on the main thread; a successful fetch is cached in the
/// data folder and the cache stands in for it on later failures.
/// </summary>
public sealed class HostedRemoteConfigClient
{
    private const string CacheFolder = "sdk";
    /// <summary>
    /// Shared by all instances so connections are reused; the time limit from the settings is
    /// therefore applied per request, through a token in FetchAsync.
    /// </summary>
    private static readonly HttpClient Http = new();

    private readonly DataFolder _data;
    private readonly SdkSettings _settings;
    private readonly MainThreadQueue _mainThread;
    private readonly Func<NetworkReachability> _reachability;
    private string _environmentId = "";

    /// <param name="reachability">The device's network as the game sees it, asked when a fetch starts.</param>
    public HostedRemoteConfigClient(DataFolder data, SdkSettings settings, MainThreadQueue mainThread, Func<NetworkReachability> reachability)
    {
        _data = data;
        _settings = settings;
        _mainThread = mainThread;
        _reachability = reachability;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>
    /// The same instance for the client's whole life: a fetch swaps the values inside it, so a held
    /// reference sees the new ones.
    /// </summary>
    public RuntimeConfig AppConfig { get; } = new();

    public string EnvironmentId => _environmentId;

    public void SetEnvironmentId(string environmentId) => _environmentId = environmentId ?? "";

    /// <summary>Starts a fetch; the attribute records are accepted as the real client takes them and play no part here.</summary>
    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
    {
        var environment = _environmentId;
        var settings = _settings.RemoteConfig;
        var offline = _reachability() == NetworkReachability.NotReachable;
        _ = Task.Run(async () =>
        {
            JObject? fetched = null;
            string? error = null;
            try
            {
                if (settings.DelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(settings.DelaySeconds)).ConfigureAwait(false);
                if (offline) throw new InvalidOperationException("the network is not reachable");
                fetched = await FetchAsync(settings, environment).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            _mainThread.Post(() => Complete(environment, fetched, error));
        });
    }

    private void Complete(string environment, JObject? fetched, string? error)
    {
        if (fetched is not null)
        {
            // Replaced before the event is raised, so handlers of FetchCompleted already read the
            // new values.
            AppConfig.Replace(fetched);
            WriteCache(environment, fetched);
        }
        else
        {
            Log.Warning($"The hosted configuration of '{environment}' could not be fetched: {error}");
            // Values already held stay in place; the cache is read only when AppConfig is empty.
            // The event still says Failed after a cache hit, so a listener has to look at
            // AppConfig to learn whether there are values to use.
            if (!AppConfig.HasValues && ReadCache(environment) is { } cached) AppConfig.Replace(cached);
        }
        FetchCompleted?.Invoke(new ConfigResponse(fetched is null ? ConfigRequestStatus.Failed : ConfigRequestStatus.Success, error));
    }

    /// <summary>
    /// Tries the forced failure first, then the local file, then the HTTP address. Each way of
    /// failing is an exception, whose message becomes the error text of the response.
    /// </summary>
    private async Task<JObject> FetchAsync(HostedRemoteConfigSettings settings, string environment)
    {
        if (settings.ForceFailure) throw new InvalidOperationException("the stand-in is set to fail");
        string text;
        if (!string.IsNullOrWhiteSpace(settings.LocalFile))
        {
            text = await File.ReadAllTextAsync(_settings.ResolvePath(ForEnvironment(settings.LocalFile, environment))).ConfigureAwait(false);
        }
        else if (!string.IsNullOrWhiteSpace(settings.HttpAddress))
        {
            // The id is escaped for use in an address, so "a b" goes in as "a%20b"; the file path
            // above takes it as written.
            var address = new Uri(ForEnvironment(settings.HttpAddress, Uri.EscapeDataString(environment)));
            if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
                throw new InvalidOperationException($"'{address.Scheme}' is not an HTTP address");
            // At least 0.1 s, so a zero or negative setting does not cancel the request at once.
            // Running out of time throws, which counts as a failed fetch.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1, settings.TimeoutSeconds)));
            text = await Http.GetStringAsync(address, timeout.Token).ConfigureAwait(false);
        }
        else
        {
            throw new InvalidOperationException("no local file or HTTP address is set");
        }
        return ParseObject(text) ?? throw new InvalidOperationException("the answer is not a JSON object");
    }

    /// <summary>The configuration as written: texts that look like dates stay texts.</summary>
    private static JObject? ParseObject(string text)
    {
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(text)) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        // The second read must find the end of the text, so {"a":1} followed by more content is
        // refused. A lone value that is not an object, such as [1], gives null, which both callers
        // turn into an exception.
        return reader.Read() ? throw new Newtonsoft.Json.JsonReaderException("Additional text after the configuration.") : token as JObject;
    }

    private static string ForEnvironment(string template, string environment) => template.Replace("{environment}", environment);

    private string CachePath(string environment)
    {
        // Anything but ASCII letters, digits, '_' and '-' becomes '_', so an id cannot add a
        // folder level: "eu/test" is cached in remote_config_eu_test.json.
        var safe = new string(environment.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '_').ToArray());
        return _data.PathOf(Path.Combine(CacheFolder, $"remote_config_{safe}.json"));
    }

    /// <summary>
    /// A failed write is only logged, since Complete calls this before raising FetchCompleted and
    /// an exception here would lose the answer.
    /// </summary>
    private void WriteCache(string environment, JObject values)
    {
        try { AtomicFile.WriteAllText(CachePath(environment), values.ToString(Newtonsoft.Json.Formatting.None)); }
        catch (Exception e) { Log.Warning($"Could not cache the hosted configuration: {e.Message}"); }
    }

    private JObject? ReadCache(string environment)
    {
        var path = CachePath(environment);
        if (!File.Exists(path)) return null;
        try
        {
            return ParseObject(File.ReadAllText(path)) ?? throw new InvalidDataException("not a JSON object");
        }
        catch (Exception e)
        {
            Log.Error($"The cached hosted configuration '{path}' is damaged ({e.Message}); it is moved aside.");
            // Moved out of the way so that later reads find no cache instead of meeting the same
            // damaged text again.
            AtomicFile.MoveAside(path);
            return null;
        }
    }
}
