namespace Tessary.Editor.generator;

/// <summary>The size class of a shape pattern: its number of blocks, capped at 31.</summary>
public enum PatternGrade
{
    None = 0,
    Monomino = 1,
    Domino = 2,
    Tromino = 3,
    Tetromino = 4,
    Pentomino = 5,
    Hexomino = 6,
    Heptomino = 7,
    Octomino = 8,
    Nonomino = 9,
    Decomino = 10,
    Polymino12 = 12,
    Polymino14 = 14,
    Polymino16 = 16,
    Polymino18 = 18,
    Polymino20 = 20,
    Polymino22 = 22,
    Polymino24 = 24,
    Polymino26 = 26,
    Polymino28 = 28,
    Polymino30 = 30,
    Polymino = 31,
}
