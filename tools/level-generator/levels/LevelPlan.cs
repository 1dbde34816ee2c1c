namespace Tessary.LevelGenerator;

/// <summary>
/// The levels to build. The plan file lists them in rising difficulty, one per line: its id, then the names
/// of its pictures (files in the pictures folder, without extension); a level of more than one picture is
/// a hard level. Lines starting with "//" are notes. <see cref="Levels"/> is the play order: the file's
/// levels arranged into runs of one category.
/// </summary>
public sealed record LevelPlan(IReadOnlyList<LevelPlan.Entry> Levels)
{
    public sealed record Entry(string LevelId, IReadOnlyList<string> Pictures)
    {
        /// <summary>The id's part between its first two underscores, as the game reads it.</summary>
        public string Category => LevelId.Split('_')[1];
    }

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
        return new LevelPlan(CategoryRuns.Arrange(levels, l => l.Category));
    }
}
