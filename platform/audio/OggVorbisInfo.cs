using System.Buffers.Binary;

namespace Tessary.Platform.Audio;

/// <summary>
/// Channels, rate and length of an Ogg Vorbis stream, read from its identification header and the
/// granule position of its last page, without decoding it.
/// </summary>
internal readonly record struct OggVorbisInfo(int Channels, int SampleRate, long Frames)
{
    public static OggVorbisInfo Read(byte[] bytes, string name)
    {
        var data = bytes.AsSpan();
        if (data.Length < 27 || !data[..4].SequenceEqual("OggS"u8)) throw new InvalidDataException($"Sound '{name}' is not an Ogg file.");

        // The first page carries the identification header: packet type 1, "vorbis", version, channels, rate.
        var segments = data[26];
        var headerStart = 27 + segments;
        if (data.Length < headerStart + 16 || data[headerStart] != 1 || !data.Slice(headerStart + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"Sound '{name}' is not Ogg Vorbis.");
        var channels = data[headerStart + 11];
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(headerStart + 12, 4));
        if (channels == 0 || sampleRate <= 0) throw new InvalidDataException($"Sound '{name}' has a broken Vorbis header.");

        long frames = 0;
        for (var i = data.Length - 27; i >= 0; i--)
        {
            if (data[i] != 'O' || !data.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(i + 6, 8));
            if (granule < 0) continue;
            frames = granule;
            break;
        }
        return new OggVorbisInfo(channels, sampleRate, frames);
    }
}
