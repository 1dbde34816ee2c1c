/*
 * Stands in for a real configuration source by parsing a fixed JSON text into the data that the
 * inherited getters read, and records its initialisations in Calls.
 */
using com.orvane.modules.remote_config_service;
using Newtonsoft.Json.Linq;

namespace Tessary.Tests.Modules.RemoteConfig;

/// <summary>A configuration source over a fixed JSON object, initialised as asked.</summary>
internal sealed class FixedJsonResolver(string? json, bool initialises = true, int priority = 0) : AbstractJsonResolver
{
    public List<string> Calls { get; } = [];
    public string Name { get; init; } = "";

    public override int Priority => priority;
    public override bool IsInited { get; set; }
    public override bool HasConnection { get; set; }
    public override bool IsLocalCacheUse { get; set; }

    public override Task InitAsync()
    {
        Calls.Add("init");
        // A null text leaves no data at all; malformed text throws straight from the call, since
        // the method is not async.
        data = json is null ? null : JObject.Parse(json);
        // The data is filled even when initialises is false, so a source can hold values and still
        // not be ready.
        IsInited = HasConnection = initialises;
        return Task.CompletedTask;
    }

    public override Task FetchData() => Task.CompletedTask;
    public override void FlushLocalData() { }
}
