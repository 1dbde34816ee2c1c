/*
 * Checks how AudioClip.Load reads sound files, using files built in memory. Wav writes a RIFF file
 * in a chosen sample format, and OggPage writes single pages that a test joins into a stream. WAV
 * data is decoded to 16-bit samples, while Ogg Vorbis data is kept encoded and only its headers
 * are read. Unsupported input must raise InvalidDataException.
 */
using System.Text;
using Tessary.Platform.Audio;
using Xunit;

namespace Tessary.Tests.Platform.Audio;

public class AudioClipTests
{
    private static byte[] Wav(short format, short channels, int rate, short bits, byte[] data)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts everything after this field: the WAVE tag (4), the fmt chunk (8 +
        // 16), the LIST chunk with padding (8 + 4) and the data chunk (8 + length).
        w.Write(4 + 8 + 16 + 8 + 4 + 8 + data.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        // An odd-sized chunk the reader must skip, padding included.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void Wav_files_decode_to_16_bit_samples_with_their_length()
    {
        // Samples are little-endian, so 00 40 is 0x4000 = 16384 and 00 C0 is -16384. Eight bytes
        // at two channels of two bytes make 2 frames.
        var pcm16 = AudioClip.Load(Wav(1, 2, 8000, 16, [0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80]), "stereo");
        Assert.Equal((2, 8000, 2L), (pcm16.Channels, pcm16.SampleRate, pcm16.Frames));
        Assert.Equal([16384, -16384, 32767, -32768], pcm16.Samples!);
        Assert.Equal(2f / 8000f, pcm16.Length);

        // 8-bit WAV samples are unsigned with silence at 128. Each becomes (value - 128) * 256, so
        // 128 gives 0, 255 gives 32512 and 0 gives -32768.
        var pcm8 = AudioClip.Load(Wav(1, 1, 4000, 8, [128, 255, 0]), "bytes");
        Assert.Equal([0, 127 << 8, -32768], pcm8.Samples!);

        // Format 3 is IEEE float, where full scale is 1.0, so 0.5 becomes 16384.
        var floats = AudioClip.Load(Wav(3, 1, 4000, 32, BitConverter.GetBytes(0.5f)), "float");
        Assert.Equal([16384], floats.Samples!);
    }

    [Fact]
    public void Files_that_are_not_sound_are_refused_with_their_name()
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Load(Encoding.ASCII.GetBytes("not a sound at all"), "broken.wav"));
        Assert.Contains("broken.wav", error.Message);
        // A well-formed RIFF file, so this refusal comes from the 4-bit ADPCM encoding and not
        // from a broken header.
        Assert.Throws<InvalidDataException>(() => AudioClip.Load(Wav(2, 1, 8000, 4, [1, 2]), "adpcm.wav"));
    }

    /// <summary>An Ogg page: capture pattern, version, flags, granule position, serial, sequence, checksum, one segment.</summary>
    private static byte[] OggPage(byte flags, long granule, byte[] packet)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("OggS"));
        w.Write((byte)0);
        w.Write(flags);
        w.Write(granule);
        w.Write(1);
        w.Write(0);
        w.Write(0);
        w.Write((byte)1);
        // With a single segment, its length must fit one byte and stay below 255, because 255
        // would mean that the packet continues.
        w.Write((byte)packet.Length);
        w.Write(packet);
        w.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void Ogg_vorbis_clips_keep_their_bytes_and_take_their_length_from_the_last_page()
    {
        // A Vorbis identification header: packet type 1, the text "vorbis", a four-byte version
        // left at zero, the channel count at offset 11 and the sample rate at 12.
        var identification = new byte[30];
        identification[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(identification, 1);
        identification[11] = 2;
        BitConverter.GetBytes(22050).CopyTo(identification, 12);
        // Flag 2 marks the first page and 4 the last. The last granule position counts the
        // samples, so the length is 33075 / 22050 = 1.5 seconds; the middle page would give 0.5.
        byte[] file = [.. OggPage(2, 0, identification), .. OggPage(0, 11025, [7, 7, 7]), .. OggPage(4, 33075, [9, 9])];

        var clip = AudioClip.Load(file, "music.ogg");

        Assert.Equal(AudioClipFormat.Ogg, clip.Format);
        Assert.Equal((2, 22050), (clip.Channels, clip.SampleRate));
        Assert.Equal(1.5f, clip.Length);
        Assert.Same(file, clip.EncodedData);
        // A proper Ogg page whose first packet is no Vorbis header is refused too.
        Assert.Throws<InvalidDataException>(() => AudioClip.Load([.. OggPage(2, 0, [1, 2, 3])], "opus.ogg"));
    }
}
