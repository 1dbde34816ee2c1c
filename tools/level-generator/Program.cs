/*
 * Runs the command line from arguments to exit code. It reads the shape pack and level plan from
 * the levels folder, has LevelListBuilder cut and check each level, and writes levels.json. It
 * then prints a summary from the builder's Reports, which Build fills, and can render preview
 * images. Arguments of exactly "synth-sounds" and a folder write sounds instead and end the run.
 */
using Tessary.Editor.generator;
using Tessary.LevelGenerator;

// Cuts the source pictures into shapes and writes the level list; see README.md.
if (args is ["synth-sounds", var soundFolder]) { Tessary.LevelGenerator.Sound.GameSounds.WriteAll(soundFolder); return 0; }

try
{
    var options = GeneratorOptions.Parse(args);
    var levelsFolder = options.LevelsFolder ?? GeneratorOptions.FindLevelsFolder(Directory.GetCurrentDirectory());
    var pack = ShapePack.FromText(File.ReadAllText(Path.Combine(levelsFolder, "shape-pack.txt")));
    var plan = LevelPlan.FromText(File.ReadAllText(Path.Combine(levelsFolder, "level-plan.txt")));
    var builder = new LevelListBuilder(pack, Path.Combine(levelsFolder, "pictures"));
    var sequence = builder.Build(plan);

    var output = Path.Combine(levelsFolder, "levels.json");
    // Build has checked each level by now, so a level that fails throws earlier and leaves the
    // existing levels.json untouched.
    File.WriteAllText(output, sequence.ToJson() + "\n");
    Console.WriteLine($"Wrote {sequence.Levels.Count} levels to {output}");

    foreach (var level in builder.Reports)
    {
        var parts = level.Sublevels.Select(s =>
            $"{s.Picture} {s.Image.Width}x{s.Image.Height} {s.Result.OccupiedCoords.Count} cells, {s.Markup.Length} shapes, {s.Result.Dots} dots, {s.Result.MultiplePlacements} twins");
        Console.WriteLine($"  {level.LevelId}: {string.Join(" | ", parts)}");
        if (options.PreviewsFolder is null) continue;
        Directory.CreateDirectory(options.PreviewsFolder);
        foreach (var s in level.Sublevels)
        {
            var preview = PreviewRenderer.Render(s.Image, s.Markup, options.PreviewScale);
            // Picture names may contain '/', which becomes '-' to keep previews in one flat
            // folder.
            File.WriteAllBytes(Path.Combine(options.PreviewsFolder, s.Picture.Replace('/', '-') + ".png"), PngEncoder.Encode(preview));
        }
    }
    return 0;
}
catch (Exception e) when (e is FormatException or IOException or ArgumentException or Tessary.SORT_LATER.LevelContentException)
{
    Console.Error.WriteLine($"level-generator: {e.Message}");
    return 1;
}
