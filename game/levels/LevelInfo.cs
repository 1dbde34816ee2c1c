using Newtonsoft.Json;
using Tessary.gameplay;

namespace Tessary.SORT_LATER;

/// <summary>
/// A loaded level: its decoded pictures, the shapes of each, their time limits and the board scale.
/// Built once per load and read-only afterwards.
/// </summary>
public sealed class LevelInfo
{
    /// <summary>A picture of up to this many pixels per side is drawn at one world unit per cell.</summary>
    public const float BoardSize = 10f;

    private readonly List<LevelPicture> _levelSprites = [];
    private readonly List<Coords[][]> _markups = [];
    private readonly List<int> _timeLimits = [];

    public IReadOnlyList<LevelPicture> LevelSprites => _levelSprites;
    public IReadOnlyList<Coords[][]> Markups => _markups;
    public bool IsHard { get; private set; }
    public int SublevelCount { get; private set; }
    public float BoardScaleFactor { get; private set; }

    /// <summary>Decodes every sublevel of the level and checks that its shapes fit its picture.</summary>
    /// <exception cref="LevelContentException">The level cannot be played as it stands; nothing is kept.</exception>
    public void Initialize(LevelConfig config)
    {
        string id = config.LevelId;
        if (config.SubLevels.Count == 0) throw new LevelContentException(id, "the level has no sublevels");

        var pictures = new List<LevelPicture>();
        var markups = new List<Coords[][]>();
        var factor = float.MaxValue;
        for (int i = 0; i < config.SubLevels.Count; i++)
        {
            var (picture, markup) = ReadSubLevel(id, i, config.SubLevels[i].Data);
            pictures.Add(picture);
            markups.Add(markup);
            factor = Math.Min(factor, CalculateBoardScaleFactor(picture));
        }

        _levelSprites.AddRange(pictures);
        _markups.AddRange(markups);
        _timeLimits.AddRange(config.SubLevels.Select(s => s.Time));
        SublevelCount = config.SubLevels.Count;
        IsHard = config.IsHard;
        BoardScaleFactor = factor;
    }

    /// <summary>The time limits from the given sublevel to the last one, added up.</summary>
    public int GetTimeLimit(int currentSublevelIndex)
    {
        int sum = 0;
        for (int i = Math.Max(0, currentSublevelIndex); i < _timeLimits.Count; i++) sum += _timeLimits[i];
        return sum;
    }

    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The bytes are not a readable image.</exception>
    public static LevelPicture Base64ToTexture2D(string base64) => LevelPicture.Decode(Convert.FromBase64String(base64));

    /// <summary>One world unit per cell, shrunk when the picture's larger side exceeds the board.</summary>
    public static float CalculateBoardScaleFactor(LevelPicture picture)
    {
        float a = BoardSize / picture.Height;
        float b = BoardSize / picture.Width;
        return a >= 1f && b >= 1f ? 1f : Math.Min(a, b);
    }

    private static (LevelPicture, Coords[][]) ReadSubLevel(string id, int index, string json)
    {
        string where = $"sublevel {index}";
        LevelData? data;
        try
        {
            data = JsonConvert.DeserializeObject<LevelData>(json);
        }
        catch (JsonException e)
        {
            throw new LevelContentException(id, $"{where} is not valid level JSON ({e.Message})", e);
        }
        if (data?.sprite is null) throw new LevelContentException(id, $"{where} has no \"Sprite\"");
        if (data.markup is null) throw new LevelContentException(id, $"{where} has no \"Markup\"");

        LevelPicture picture;
        try
        {
            var imageFile = Convert.FromBase64String(data.sprite);
            if (LevelPicture.SizeOf(imageFile) is { } size && !LevelPicture.FitsTheBoard(size.Width, size.Height))
                throw new LevelContentException(id,
                    $"{where}'s picture is {size.Width} x {size.Height} pixels; the board draws pictures of at most {LevelPicture.MaxSide} x {LevelPicture.MaxSide}");
            picture = LevelPicture.Decode(imageFile);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            throw new LevelContentException(id, $"{where}'s picture does not decode ({e.Message})", e);
        }
        var cells = picture.Cells().Count();
        if (cells > BoardMeshes.MaxCells)
            throw new LevelContentException(id,
                $"{where}'s picture has {cells} cells; the board draws at most {BoardMeshes.MaxCells}, as one board mesh holds at most {Tessary.Platform.Rendering.Mesh.MaxVertices} vertices");

        var problem = LevelMarkupRules.FindFault(picture, data.markup);
        if (problem is not null) throw new LevelContentException(id, $"{where}: {problem}");
        return (picture, data.markup);
    }
}
