using System.Numerics;

namespace Tessary.Platform;

/// <summary>A colour with 8-bit channels, the form in which pictures store their pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Red, green and blue packed as 0xRRGGBB; alpha takes no part, so it serves to compare target colours.</summary>
    public int Rgb => (R << 16) | (G << 8) | B;

    /// <summary>Channels as floats from 0 to 1 (x red, y green, z blue, w alpha).</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>
    /// 8-bit form of a float colour: each channel clamped to [0, 1], times 255, rounded to the nearest
    /// integer with ties to even.
    /// </summary>
    public static Color32 FromVector4(Vector4 colour) =>
        new(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), ToByte(colour.W));

    public static byte ToByte(float channel) =>
        (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);

    public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
