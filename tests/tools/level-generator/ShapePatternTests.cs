/*
 * Pins down how shape patterns turn, mirror, count their variants and get their ids, and how a
 * pack file is read. Most cases draw a shape as rows of text, which the Shape helper turns into
 * pattern cells.
 */
using Tessary.Editor.generator;
using Xunit;

namespace Tessary.Tests.Tools.LevelGenerator;

public class ShapePatternTests
{
    /// <summary>
    /// Each '=' fills a cell and other characters leave it empty. Cells lie in one flat grid
    /// MaxSize wide whatever the drawing's width, so row 1, column 0 is index MaxSize.
    /// </summary>
    private static ShapeData Shape(params string[] rows)
    {
        var shape = new ShapeData();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '=') shape.UpdatePattern(r * ShapeData.MaxSize + c, 2);
        return shape;
    }

    /// <summary>
    /// Four turns, each plain or mirrored, give at most 8 variants, and equal ones count once. The
    /// L keeps all 8, the S repeats after a half turn and keeps 4, and the square keeps 1.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { "===", "=--" })]   // L tetromino
    [InlineData(1, new[] { "==", "==" })]     // square
    [InlineData(2, new[] { "==" })]           // domino
    [InlineData(4, new[] { "===", "-=-" })]   // T tetromino
    [InlineData(4, new[] { "==-", "-==" })]   // S tetromino
    [InlineData(1, new[] { "-=-", "===", "-=-" })] // plus pentomino
    public void A_shape_has_one_variant_per_distinct_orientation(int count, string[] rows)
    {
        var shape = Shape(rows);
        Assert.Equal(count, shape.Variants.Count);
        Assert.Equal(count, shape.Variants.Select(v => v.ToString()).Distinct().Count());
        Assert.All(shape.Variants, v => Assert.Equal(shape.Size, v.Count));
    }

    [Fact]
    public void An_empty_pattern_has_no_variants_and_the_id_None()
    {
        var shape = Shape("==");
        // Clears the two cells just drawn, indexes 0 and 1 of the first row.
        shape.UpdatePattern(0, 0);
        shape.UpdatePattern(1, 0);

        Assert.Empty(shape.Variants);
        Assert.Equal("None", shape.Id);
        Assert.Equal(PatternGrade.None, shape.Grade);
    }

    [Fact]
    public void The_id_is_the_grade_and_the_place_in_the_pack()
    {
        Assert.Equal("4.3", Shape("===", "=--").Id);
        var big = new ShapePattern(7, 5);
        for (int i = 0; i < 35; i++) big[i] = 1;
        Assert.Equal(PatternGrade.Polymino, big.Grade);
    }

    [Fact]
    public void Rotating_swaps_the_sides_and_four_turns_come_back()
    {
        var l = Shape("===", "=--").Pattern.Compressed();
        var turned = l.Rotated();

        Assert.Equal((2, 3), (turned.Width, turned.Height));
        Assert.Equal(l.ToString(), turned.Rotated().Rotated().Rotated().ToString());
        // Mirroring reverses each row, so the second row's single cell moves from the left end to
        // the right: 100 becomes 001.
        Assert.Equal("111|001|", l.MirroredX().ToString());
    }

    [Fact]
    public void A_pack_file_reads_its_shapes_and_skips_notes()
    {
        // The blank line separates the two shapes; without it their rows would run together.
        var pack = ShapePack.FromText("// two shapes\n=\n\n==-\n-==\n");
        Assert.Equal(["1.1", "4.2"], pack.Shapes.Select(s => s.Id));
        Assert.Throws<FormatException>(() => ShapePack.FromText("=x="));
    }
}
