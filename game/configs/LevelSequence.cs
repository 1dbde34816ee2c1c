using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Tessary.Core.DataServices;
using Tessary.Platform;
using Tessary.SORT_LATER;

namespace Tessary.Configs;

/// <summary>
/// The level list in play order. The active list (all levels, or only those that are not hard) is built
/// once at start-up; levels are answered by index with wrap-around and grouped by the category in their ids.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LevelSequence : IDataHolder
{
    [JsonProperty("levels")] private List<LevelConfig> levels = [];
    private List<LevelConfig> _levelsInternal = [];
    private Dictionary<string, List<int>> _categoryDictionary = [];

    public LevelSequence() { }

    public LevelSequence(IEnumerable<LevelConfig> levels) => this.levels.AddRange(levels);

    /// <summary>Reads a level list written by the level generator.</summary>
    /// <exception cref="JsonException">The text is not a level list.</exception>
    public static LevelSequence FromJson(string json) =>
        JsonConvert.DeserializeObject<LevelSequence>(json) ?? throw new JsonSerializationException("The level list is empty JSON.");

    /// <summary>The level list the game ships, relative to the content folder.</summary>
    public const string ShippedFile = "levels/levels.json";

    public static LevelSequence LoadShipped() => FromJson(File.ReadAllText(ContentFolder.PathOf(ShippedFile)));

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    /// <summary>The full list, hard levels included.</summary>
    public IReadOnlyList<LevelConfig> Levels => levels;

    /// <summary>Number of levels in the active list.</summary>
    public int Count => _levelsInternal.Count;

    public object GetData => this;
    public Type GetDataType => typeof(LevelSequence);

    public void EnableHardLevels(bool enabled)
    {
        _levelsInternal = enabled ? [.. levels] : levels.Where(l => !l.IsHard).ToList();
        RefreshDictionary();
    }

    /// <summary>The active list's level at the index, wrapped onto the list in both directions.</summary>
    /// <exception cref="InvalidOperationException">The active list is empty, or was never built.</exception>
    public LevelConfig GetLevel(int levelIndex)
    {
        int count = _levelsInternal.Count;
        if (count == 0) throw new InvalidOperationException("The active level list is empty.");
        int wrapped = levelIndex % count;
        return _levelsInternal[wrapped < 0 ? wrapped + count : wrapped];
    }

    public string GetLevelId(int levelIndex) => GetLevel(levelIndex).LevelId;

    /// <summary>The id's second part between underscores (to the end when there is no second underscore).</summary>
    public string GetCategoryFromLevelId(string levelId)
    {
        var parts = levelId.Split('_');
        return parts.Length > 1 ? parts[1] : "";
    }

    public string GetNextCategory(int forwardIndex) => GetCategoryFromLevelId(GetLevelId(forwardIndex + 1));

    /// <summary>The active-list indexes of the category's levels, ascending; the list is shared, not a copy.</summary>
    public bool GetLevelsByCategory(string categoryID, [NotNullWhen(true)] out List<int>? result) =>
        _categoryDictionary.TryGetValue(categoryID, out result);

    [OnDeserialized]
    private void DropEmptyEntries(StreamingContext context)
    {
        levels ??= [];
        int dropped = levels.RemoveAll(l => l is null);
        if (dropped > 0) Log.Warning($"The level list holds empty entries ({dropped}); they are skipped.");
    }

    private void RefreshDictionary()
    {
        var map = new Dictionary<string, List<int>>();
        for (int i = 0; i < _levelsInternal.Count; i++)
        {
            string category = GetCategoryFromLevelId(_levelsInternal[i].LevelId);
            if (!map.TryGetValue(category, out var indexes)) map[category] = indexes = [];
            indexes.Add(i);
        }
        _categoryDictionary = map;
    }
}
