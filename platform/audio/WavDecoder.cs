/*
 * Turns a WAV file held in memory into interleaved 16-bit samples. Decode first walks the chunks,
 * noting the format fields and the data slice, then validates and converts, so the two chunks may
 * come in either order. Rejected input raises InvalidDataException with the sound's name.
 */
using System.Buffers.Binary;

namespace Tessary.Platform.Audio;

/// <summary>Reads RIFF WAVE files: PCM of 8, 16, 24 or 32 bits and 32-bit float, into 16-bit samples.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public readonly record struct Result(int Channels, int SampleRate, short[] Samples);

    public static Result Decode(byte[] bytes, string name)
    {
        var data = bytes.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"Sound '{name}' is not a WAV file.");

        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0;
        ReadOnlySpan<byte> samples = default;
        var found = false;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            // Caps the declared size at the bytes left, so a cut-off file still yields what it
            // has: in 100 bytes, a chunk at 36 claiming 1000 gets 56.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4)), (uint)(data.Length - offset - 8));
            var body = data.Slice(offset + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible form keeps the actual format code in the first two bytes of its
                // subformat field, at offset 24.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = body;
                found = true;
            }
            // Chunks are padded to even length: a size of 5 moves on by 14.
            offset += 8 + size + (size & 1);
        }

        if (channels == 0 || sampleRate <= 0) throw new InvalidDataException($"Sound '{name}' has no usable format chunk.");
        if (!found) throw new InvalidDataException($"Sound '{name}' has no data chunk.");
        var bytesPerSample = bits / 8;
        // Also keeps bytesPerSample above zero for the division below.
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported) throw new InvalidDataException($"Sound '{name}' uses WAV format {format} with {bits} bits, which the game does not read.");

        // Drops a partial sample, then a partial frame: 11 bytes of 16-bit stereo give 5 samples,
        // cut to 4.
        var count = samples.Length / bytesPerSample / channels * channels;
        var output = new short[count];
        for (var i = 0; i < count; i++)
        {
            var s = samples.Slice(i * bytesPerSample, bytesPerSample);
            output[i] = (format, bits) switch
            {
                (FormatFloat, _) => ToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
                (_, 8) => (short)((s[0] - 128) << 8),
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (_, 24) => (short)(s[1] | s[2] << 8),
                _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
            };
        }
        return new Result(channels, sampleRate, output);
    }

    /// <summary>
    /// Clamping before the cast stops loud samples from wrapping: 1.5 gives 32767.
    /// </summary>
    private static short ToShort(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), short.MinValue, short.MaxValue);
}
