/*
 * Checks how LevelInfo turns a level's stored JSON into pictures, a board scale, shape markups and
 * time limits, and how it refuses broken content. Most tests build small pictures with TestLevels,
 * whose y counts up from the bottom row, and pass them through the same Initialize or decoding
 * call that a level goes through. The broken sublevels are rows of data paired with a part of the
 * expected message, all run by one test. The last tests cover the JSON form of Coords and
 * LevelConfig.
 */
using Newtonsoft.Json;
using Tessary.gameplay;
using Tessary.LevelGenerator;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Levels;

public class LevelInfoTests
{
    [Fact]
    public void A_decoded_picture_has_its_origin_at_the_bottom_left_and_cells_where_alpha_is_above_zero()
    {
        // 3 x 2, drawn top row first: red, clear, green / blue, faint, white.
        var png = PngEncoder.Encode(TestLevels.Picture(3, 2, (x, y) => (x, y) switch
        {
            (0, 1) => (255, 0, 0, 255),
            (1, 1) => (9, 9, 9, 0),
            (2, 1) => (0, 255, 0, 255),
            (0, 0) => (0, 0, 255, 255),
            (1, 0) => (10, 20, 30, 1),
            _ => (255, 255, 255, 128),
        }));
        var picture = LevelInfo.Base64ToTexture2D(Convert.ToBase64String(png));

        Assert.Equal((3, 2), (picture.Width, picture.Height));
        // Red sits in the highest byte and blue in the lowest, with alpha left out, so the blue
        // bottom left pixel reads 0x0000FF.
        Assert.Equal(0x0000FF, picture.GetRgb(0, 0));
        Assert.Equal(0xFF0000, picture.GetRgb(0, 1));
        Assert.False(picture.IsCell(1, 1));
        Assert.True(picture.IsCell(1, 0));
        // The order counts too: row by row from the bottom, left to right, with the clear (1, 1)
        // left out. An alpha of 1 is enough to make (1, 0) a cell.
        Assert.Equal([new Coords(0, 0), new Coords(1, 0), new Coords(2, 0), new Coords(0, 1), new Coords(2, 1)], picture.Cells());
        // Half-transparent white is the same target colour as opaque white.
        Assert.Equal(0xFFFFFF, picture.GetRgb(2, 0));
    }

    /// <summary>
    /// The factor is 10 divided by the larger side, but at most 1: 5 x 25 gives 10 / 25 = 0.4, 16 x
    /// 12 gives 0.625, and 6 x 6 stays at 1 instead of growing.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1f)]
    [InlineData(6, 6, 1f)]
    [InlineData(20, 10, 0.5f)]
    [InlineData(5, 25, 0.4f)]
    [InlineData(16, 12, 0.625f)]
    public void The_board_scale_fits_the_larger_side_into_ten_units(int width, int height, float factor) =>
        Assert.Equal(factor, LevelInfo.CalculateBoardScaleFactor(TestLevels.Picture(width, height)), 5);

    [Fact]
    public void A_level_takes_the_smallest_scale_of_its_pictures()
    {
        var info = new LevelInfo();
        info.Initialize(TestLevels.Level("level_test_two", TestLevels.Picture(10, 10), TestLevels.Picture(20, 20)));

        // Alone the pictures would get 1 and 10 / 20 = 0.5; the smaller value serves both, so
        // cells keep one size through the level.
        Assert.Equal(0.5f, info.BoardScaleFactor);
        Assert.True(info.IsHard);
        Assert.Equal(2, info.SublevelCount);
        Assert.Equal(2, info.LevelSprites.Count);
        Assert.Equal(400, info.Markups[1].Length);
    }

    [Fact]
    public void Time_limits_add_up_from_the_given_sublevel()
    {
        var config = new LevelConfig("level_test_time", false);
        var data = LevelListBuilder.ToLevelJson(TestLevels.Picture(2, 2), TestLevels.OneShapePerCell(TestLevels.Picture(2, 2)));
        foreach (var time in new[] { 10, 20, 30 }) config.AddSubLevel(new SubLevel("p", data, time));
        var info = new LevelInfo();
        info.Initialize(config);

        // From sublevel 0 the sum is 10 + 20 + 30 = 60, from 1 it is 50 and from 2 it is 30. Index
        // 3, one past the last, gives 0 and does not throw.
        Assert.Equal([60, 50, 30, 0], Enumerable.Range(0, 4).Select(info.GetTimeLimit));
    }

    public static TheoryData<string, string> BrokenSublevels()
    {
        // Only the top right pixel (2, 1) is transparent, which gives the rows below a cell that
        // lies inside the picture and still cannot belong to a shape.
        var picture = TestLevels.Picture(3, 2, (x, y) => x == 2 && y == 1 ? ((byte)0, (byte)0, (byte)0, (byte)0) : ((byte)50, (byte)60, (byte)70, (byte)255));
        // The JSON is put together as text, so a row can hold a sprite or markup that the normal
        // builder would not produce.
        string Json(string sprite, string markup) => $"{{\"Sprite\":\"{sprite}\",\"Markup\":{markup}}}";
        var sprite = TestLevels.Base64(picture);
        // Several rows pair a bad picture with an empty markup, which is an error of its own; they
        // expect the picture's message, so the picture has to be checked before the shapes. The 2
        // x 65 picture is all transparent, so it is the side limit and not the cell limit that
        // refuses it.
        return new()
        {
            { "{ not json", "is not valid level JSON" },
            { Json("%%%", "[]"), "picture does not decode" },
            { Json(Convert.ToBase64String("not an image"u8.ToArray()), "[]"), "picture does not decode" },
            { "{\"Markup\":[]}", "has no \"Sprite\"" },
            { Json(sprite, "[[{\"x\":3,\"y\":0}]]"), "lies outside the 3 x 2 picture" },
            { Json(sprite, "[[{\"x\":0,\"y\":-1}]]"), "lies outside the 3 x 2 picture" },
            { Json(sprite, "[[{\"x\":2,\"y\":1}]]"), "lies on a transparent pixel" },
            { Json(sprite, "[[{\"x\":0,\"y\":0},{\"x\":0,\"y\":0}]]"), "lists the cell (0 0) twice" },
            { Json(sprite, "[[{\"x\":0,\"y\":0},{\"x\":1,\"y\":0}],[{\"x\":1,\"y\":0}]]"), "shapes 0 and 1 overlap at (1 0)" },
            { Json(sprite, "[[]]"), "shape 0 has no cells" },
            { Json(sprite, "[]"), "sublevel 0: it has no shapes" },
            { Json(TestLevels.Base64(TestLevels.Picture(26, 26)), "[]"), "sublevel 0's picture has 676 cells; the board draws at most 655, as one board mesh holds at most 65535 vertices" },
            { Json(TestLevels.Base64(TestLevels.Picture(2, 65, (_, _) => default)), "[]"), "sublevel 0's picture is 2 x 65 pixels; the board draws pictures of at most 64 x 64" },
            // This one has no pixels behind its header: it is refused before any decoding.
            { Json(Convert.ToBase64String(PngHeader(3000, 3000)), "[]"), "sublevel 0's picture is 3000 x 3000 pixels; the board draws pictures of at most 64 x 64" },
        };
    }

    /// <summary>The signature and header chunk of a PNG file of the given size, 8-bit RGBA, then an empty data chunk: no pixels at all.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // The eight signature bytes, then the header chunk's length of 13 and its name.
        var bytes = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        // PNG stores sizes with the highest byte first: 3000 becomes 0, 0, 11, 184.
        foreach (var side in new[] { width, height }) bytes.AddRange([(byte)(side >> 24), (byte)(side >> 16), (byte)(side >> 8), (byte)side]);
        // Bit depth 8 and colour type 6 (RGBA), three zeros for compression, filter and interlace,
        // then four zeros in the place of the chunk's checksum.
        bytes.AddRange([8, 6, 0, 0, 0, 0, 0, 0, 0]);
        bytes.AddRange([0, 0, 0, 0, (byte)'I', (byte)'D', (byte)'A', (byte)'T', 0, 0, 0, 0]);
        return [.. bytes];
    }

    [Theory]
    [MemberData(nameof(BrokenSublevels))]
    public void Broken_content_is_an_error_that_names_the_level(string data, string problem)
    {
        var info = new LevelInfo();
        // Assert.Throws accepts this exact type only, so errors from the JSON, base64 or picture
        // decoding must reach the caller as a LevelContentException.
        var error = Assert.Throws<LevelContentException>(() => info.Initialize(TestLevels.LevelWithData("level_broken_one", data)));

        Assert.Contains("level_broken_one", error.Message);
        Assert.Contains(problem, error.Message);
        // A refused level leaves no sprites behind, so the info is not left half filled.
        Assert.Empty(info.LevelSprites);
    }

    [Fact]
    public void A_level_without_sublevels_is_an_error_that_names_the_level()
    {
        var error = Assert.Throws<LevelContentException>(() => new LevelInfo().Initialize(new LevelConfig("level_empty_x", false)));
        Assert.Equal("Level \"level_empty_x\": the level has no sublevels", error.Message);
    }

    [Fact]
    public void Coords_read_and_write_their_json_keys_and_print_as_two_numbers()
    {
        // The second cell has its keys in reverse order and a negative x: Coords itself takes any
        // position, and the check against the picture's size belongs to LevelInfo.
        var cells = JsonConvert.DeserializeObject<Coords[]>("[{\"x\":3,\"y\":7},{\"y\":0,\"x\":-1}]")!;

        Assert.Equal([new Coords(3, 7), new Coords(-1, 0)], cells);
        Assert.Equal("3 7", cells[0].ToString());
        Assert.Equal("-1 0", cells[1].ToString());
        Assert.Equal("{\"x\":3,\"y\":7}", JsonConvert.SerializeObject(cells[0]));
        Assert.Equal(new System.Numerics.Vector3(4.5f, 7.25f, 0), cells[0].Offset(new System.Numerics.Vector2(1.5f, 0.25f)));
    }

    [Fact]
    public void A_level_config_keeps_its_fields_through_json()
    {
        var config = TestLevels.Level("level_test_json", TestLevels.Picture(2, 1), TestLevels.Picture(1, 1));
        var copy = JsonConvert.DeserializeObject<LevelConfig>(JsonConvert.SerializeObject(config))!;

        Assert.Equal("level_test_json", copy.LevelId);
        // True is the telling value here, since a flag lost on the way through JSON would come
        // back as false.
        Assert.True(copy.IsHard);
        Assert.Equal(config.SubLevels.Select(s => s.Data), copy.SubLevels.Select(s => s.Data));
    }
}
