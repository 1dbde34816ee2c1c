namespace Tessary.Platform;

/// <summary>A whole-number rectangle: its corner with the smaller coordinates and its size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMin => X;
    public int YMin => Y;
    public int XMax => X + Width;
    public int YMax => Y + Height;

    public override string ToString() => $"(x:{X}, y:{Y}, width:{Width}, height:{Height})";
}
