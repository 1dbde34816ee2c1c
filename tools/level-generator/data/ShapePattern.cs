using System.Text;
using Tessary.Platform;

namespace Tessary.Editor.generator;

/// <summary>
/// A grid of blocks, row by row: the cell in row r and column c is at r * width + c, and 1 marks a block.
/// Rows run upwards on the picture: row 0 is the lowest.
/// </summary>
public readonly struct ShapePattern
{
    private readonly byte[] data;
    private readonly int width;
    private readonly int height;

    public ShapePattern(int width, int height) : this(width, height, new byte[width * height]) { }

    public ShapePattern(int width, int height, byte[] data)
    {
        if (width < 0 || height < 0 || data.Length != width * height)
            throw new ArgumentException("The pattern's data does not match its size.");
        this.width = width;
        this.height = height;
        this.data = data;
    }

    public int Width => width;
    public int Height => height;

    public byte this[int index]
    {
        get => data[index];
        set => data[index] = value;
    }

    public byte this[int row, int column]
    {
        get => data[row * width + column];
        set => data[row * width + column] = value;
    }

    public int Count => data is null ? 0 : data.Count(b => b == 1);
    public bool HasData() => data is not null && Array.IndexOf(data, (byte)1) >= 0;
    public PatternGrade Grade => (PatternGrade)Math.Min(Count, (int)PatternGrade.Polymino);

    /// <summary>The pattern turned a quarter turn; width and height swap.</summary>
    public ShapePattern Rotated()
    {
        var turned = new ShapePattern(height, width);
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                turned[c, height - 1 - r] = this[r, c];
        return turned;
    }

    /// <summary>The pattern with each row's cells in reverse column order.</summary>
    public ShapePattern MirroredX()
    {
        var mirrored = new ShapePattern(width, height);
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                mirrored[r, width - 1 - c] = this[r, c];
        return mirrored;
    }

    /// <summary>The pattern cropped to the smallest rectangle that holds all its non-zero cells.</summary>
    public ShapePattern Compressed()
    {
        int minR = int.MaxValue, minC = int.MaxValue, maxR = -1, maxC = -1;
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                if (this[r, c] != 0)
                {
                    minR = Math.Min(minR, r); maxR = Math.Max(maxR, r);
                    minC = Math.Min(minC, c); maxC = Math.Max(maxC, c);
                }
        if (maxR < 0) return new ShapePattern(0, 0);
        var cropped = new ShapePattern(maxC - minC + 1, maxR - minR + 1);
        for (int r = minR; r <= maxR; r++)
            for (int c = minC; c <= maxC; c++)
                cropped[r - minR, c - minC] = this[r, c];
        return cropped;
    }

    /// <summary>The cells (offset.x + column, offset.y + row, 0) of every block.</summary>
    public HashSet<Vector3Int> GetOffsetCoords(Vector3Int offset)
    {
        var cells = new HashSet<Vector3Int>();
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                if (this[r, c] != 0) cells.Add(new Vector3Int(offset.X + c, offset.Y + r, 0));
        return cells;
    }

    /// <summary>The blocks' (column, row) positions, lowest row first and left to right within a row.</summary>
    public List<Vector2Int> Blocks()
    {
        var blocks = new List<Vector2Int>();
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                if (this[r, c] == 1) blocks.Add(new Vector2Int(c, r));
        return blocks;
    }

    /// <summary>The cells row by row, each row closed by a separator; equal texts mean equal patterns.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (int r = 0; r < height; r++)
        {
            for (int c = 0; c < width; c++) text.Append(this[r, c]);
            text.Append('|');
        }
        return text.ToString();
    }
}
