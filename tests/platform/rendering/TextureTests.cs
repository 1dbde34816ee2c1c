/*
 * Checks Texture2D.Decode with a tiny picture encoded by PngEncoder and with bytes that are no
 * picture. The first test follows four distinct pixels through encoding and decoding, so a swapped
 * row or column shows up.
 */
using Tessary.LevelGenerator;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Platform.Rendering;

public class TextureTests
{
    [Fact]
    public void Decoded_pictures_count_rows_from_the_bottom_and_keep_alpha()
    {
        // Bottom row: red, green; top row: blue, transparent.
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 0, 0, 0, 0];
        var png = PngEncoder.Encode(new LevelPicture(2, 2, rgba));

        var texture = Texture2D.Decode(png, "picture");

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(FilterMode.Point, texture.FilterMode);
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel(1, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel(0, 1));
        // Colour channels are left unchecked here, since they are invisible at alpha 0.
        Assert.Equal(0, texture.GetPixel(1, 1).A);
        // With a width of 2 the valid x values are 0 and 1; x = 2 must throw, not wrap into the
        // next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(2, 0));
    }

    [Fact]
    public void Bytes_that_are_no_picture_are_refused_with_the_pictures_name()
    {
        var error = Assert.Throws<InvalidDataException>(() => Texture2D.Decode([1, 2, 3, 4], "level 7"));
        Assert.Contains("level 7", error.Message);
    }
}
