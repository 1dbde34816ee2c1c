/*
 * Turns the generator's command line into options and finds the levels folder when asked. Parse
 * leaves a folder null when its option is absent, and a repeated option takes its last value. Bad
 * input throws an ArgumentException that names the problem.
 */
using System.Globalization;

namespace Tessary.LevelGenerator;

/// <summary>The command line: where the levels folder is, and whether to draw previews of the cuts.</summary>
public sealed record GeneratorOptions(string? LevelsFolder, string? PreviewsFolder, int PreviewScale)
{
    public static GeneratorOptions Parse(string[] args)
    {
        string? levels = null, previews = null;
        int scale = 16;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop's own step then passes over it. When nothing
            // follows, i stays put and the message names the option itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--levels": levels = Value(); break;
                case "--previews": previews = Value(); break;
                case "--preview-scale":
                    // NumberStyles.None accepts digits only, so "+8", "-1" and " 8" are refused,
                    // as are 0 and 65.
                    scale = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s is > 0 and <= 64
                        ? s : throw new ArgumentException("--preview-scale takes a whole number from 1 to 64.");
                    break;
                default: throw new ArgumentException($"Unknown option {args[i]}. Options: --levels <folder>, --previews <folder>, --preview-scale <n>.");
            }
        }
        return new GeneratorOptions(levels, previews, scale);
    }

    /// <summary>The repository's content/levels folder, looked for from the given folder upwards.</summary>
    public static string FindLevelsFolder(string start)
    {
        // Tries the start folder first, then each parent up to the root. The nearest folder that
        // holds the plan file wins; a content/levels folder without it is passed over.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (File.Exists(Path.Combine(candidate, "level-plan.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No content/levels/level-plan.txt above {start}; pass --levels <folder>.");
    }
}
