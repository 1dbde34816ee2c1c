using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Tessary.SORT_LATER;

/// <summary>One level of the level list: its id and its sublevels in play order.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LevelConfig
{
    [JsonProperty("levelId")] private readonly string levelId;
    [JsonProperty("repeatLevel")] private readonly bool repeatLevel;
    [JsonProperty("subLevels")] private List<SubLevel> subLevels = [];

    [JsonConstructor]
    public LevelConfig(string levelId, bool repeatLevel)
    {
        this.levelId = levelId ?? "";
        this.repeatLevel = repeatLevel;
    }

    public string LevelId => levelId;
    public bool RepeatLevel => repeatLevel;
    public IReadOnlyList<SubLevel> SubLevels => subLevels;

    /// <summary>A level of more than one picture is a hard level.</summary>
    public bool IsHard => subLevels.Count > 1;

    public void AddSubLevel(SubLevel subLevel) => subLevels.Add(subLevel);

    // A list written by hand may hold null entries; what is left is checked when the level loads.
    [OnDeserialized]
    private void DropEmptyEntries(StreamingContext context)
    {
        subLevels ??= [];
        subLevels.RemoveAll(s => s is null);
    }
}
