using Tessary.gameplay;
using Tessary.LevelGenerator;
using Tessary.SORT_LATER;

namespace Tessary.Tests.Game.Levels;

/// <summary>Small pictures and levels built in memory for the level tests.</summary>
internal static class TestLevels
{
    /// <summary>A picture of the given size, every pixel opaque in one colour unless the callback says otherwise.</summary>
    public static LevelPicture Picture(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)>? pixel = null)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel?.Invoke(x, y) ?? ((byte)200, (byte)40, (byte)40, (byte)255);
                int i = (y * width + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
            }
        return new LevelPicture(width, height, rgba);
    }

    public static string Base64(LevelPicture picture) => Convert.ToBase64String(PngEncoder.Encode(picture));

    /// <summary>Each shape is one cell per pixel of the picture that is a cell, so the markup is always valid.</summary>
    public static Coords[][] OneShapePerCell(LevelPicture picture) => picture.Cells().Select(c => new[] { c }).ToArray();

    public static LevelConfig Level(string id, params LevelPicture[] pictures)
    {
        var config = new LevelConfig(id, false);
        foreach (var picture in pictures)
            config.AddSubLevel(new SubLevel("p", LevelListBuilder.ToLevelJson(picture, OneShapePerCell(picture)), 0));
        return config;
    }

    public static LevelConfig LevelWithData(string id, string data)
    {
        var config = new LevelConfig(id, false);
        config.AddSubLevel(new SubLevel("p", data, 0));
        return config;
    }
}
