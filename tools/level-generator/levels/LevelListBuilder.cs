/*
 * Turns a level plan into the level sequence that gets saved. For each entry, BuildLevel finds and
 * reads the pictures, cuts them with settings for the level's place in the list, and packs picture
 * and shapes into one JSON text per sublevel. Check then loads the level back before it is
 * accepted, and Reports keeps the details for the caller's summary and previews.
 */
using Newtonsoft.Json;
using Tessary.Configs;
using Tessary.Editor.generator;
using Tessary.gameplay;
using Tessary.SORT_LATER;

namespace Tessary.LevelGenerator;

/// <summary>Builds the level list: reads each level's pictures, cuts them into shapes and checks the result.</summary>
public sealed class LevelListBuilder(ShapePack pack, string picturesFolder)
{
    private readonly ShapeCutter _cutter = new(pack);

    public sealed record SublevelReport(string Picture, LevelPicture Image, Coords[][] Markup, GenResult Result);
    public sealed record LevelReport(string LevelId, IReadOnlyList<SublevelReport> Sublevels);

    /// <summary>
    /// Filled by BuildLevel in build order and never cleared, so a second Build on the same builder
    /// appends to it.
    /// </summary>
    public List<LevelReport> Reports { get; } = [];

    public LevelSequence Build(LevelPlan plan)
    {
        var levels = new List<LevelConfig>();
        for (int i = 0; i < plan.Levels.Count; i++)
        {
            var entry = plan.Levels[i];
            // Five levels get 0, 0.25, 0.5, 0.75 and 1; a lone level gets 0, which avoids dividing
            // zero by zero.
            double difficulty = plan.Levels.Count == 1 ? 0 : (double)i / (plan.Levels.Count - 1);
            levels.Add(BuildLevel(entry, difficulty));
        }
        return new LevelSequence(levels);
    }

    public LevelConfig BuildLevel(LevelPlan.Entry entry, double difficulty)
    {
        var config = new LevelConfig(entry.LevelId, false);
        var sublevels = new List<SublevelReport>();
        foreach (var name in entry.Pictures)
        {
            var picture = PictureSource.Read(FindPicture(name));
            var result = _cutter.Cut(picture, name, CutSettings.ForDifficulty(difficulty, picture.Cells().Count()));
            var markup = ShapeCutter.ToMarkup(result);
            config.AddSubLevel(new SubLevel(name, ToLevelJson(picture, markup), 0));
            sublevels.Add(new SublevelReport(name, picture, markup, result));
        }
        // Runs before the report is added, so a level that fails throws and leaves no report.
        Check(config);
        Reports.Add(new LevelReport(entry.LevelId, sublevels));
        return config;
    }

    /// <summary>
    /// The picture travels inside the JSON as a base64 PNG, next to the shapes cut from it.
    /// </summary>
    public static string ToLevelJson(LevelPicture picture, Coords[][] markup) =>
        JsonConvert.SerializeObject(new LevelData { sprite = Convert.ToBase64String(PngEncoder.Encode(picture)), markup = markup });

    /// <summary>The level must load as the game loads it, and its shapes must cover every cell.</summary>
    private static void Check(LevelConfig config)
    {
        var info = new LevelInfo();
        info.Initialize(config);
        for (int i = 0; i < info.SublevelCount; i++)
            if (LevelMarkupRules.UncoveredCells(info.LevelSprites[i], info.Markups[i]).Any())
                throw new LevelContentException(config.LevelId, $"sublevel {i} has cells that no shape covers");
    }

    private string FindPicture(string name)
    {
        // The order matters: when both files exist, the .txt picture wins.
        foreach (var extension in new[] { ".txt", ".png" })
        {
            var path = Path.Combine(picturesFolder, name + extension);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"No picture \"{name}\" (.txt or .png) in {picturesFolder}.");
    }
}
