using Newtonsoft.Json;

namespace Tessary.SORT_LATER;

/// <summary>One picture of a level with the shapes cut from it, as the level list stores it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SubLevel
{
    [JsonProperty("name")] private readonly string name;
    [JsonProperty("data")] private readonly string data;
    [JsonProperty("time")] private readonly int time;

    [JsonConstructor]
    public SubLevel(string name, string data, int time)
    {
        this.name = name ?? "";
        this.data = data ?? "";
        this.time = time;
    }

    public string Name => name;

    /// <summary>The sublevel's content: a JSON document with "Sprite" and "Markup".</summary>
    public string Data => data;

    public int Time => time;
}
