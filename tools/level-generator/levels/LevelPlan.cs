namespace Tessary.LevelGenerator;

/// <summary>
/// The levels to build, in play order. One level per line: its id, then the names of its pictures (files in
/// the pictures folder, without extension). A level of more than one picture is a hard level.
/// Lines starting with "//" are notes.
/// </summary>
public sealed record LevelPlan(IReadOnlyList<LevelPlan.Entry> Levels)
{
    public sealed record Entry(string LevelId, IReadOnlyList<string> Pictures);

    public static LevelPlan FromText(string text)
    {
        var levels = new List<Entry>();
        var ids = new HashSet<string>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            var parts = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) throw new FormatException($"Level plan line {lineNumber}: a level id and at least one picture.");
            if (parts[0].Split('_').Length < 2) throw new FormatException($"Level plan line {lineNumber}: the id \"{parts[0]}\" needs a category between underscores.");
            if (!ids.Add(parts[0])) throw new FormatException($"Level plan line {lineNumber}: the id \"{parts[0]}\" is used twice.");
            levels.Add(new Entry(parts[0], parts[1..]));
        }
        return new LevelPlan(levels);
    }
}
