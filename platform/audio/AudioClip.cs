namespace Tessary.Platform.Audio;

/// <summary>
/// A sound as data. WAV files are decoded here into 16-bit samples; OGG Vorbis keeps its encoded bytes
/// for the audio device to decode, with its length read from the stream's headers.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, AudioClipFormat format, int channels, int sampleRate, long frames, short[]? samples, byte[]? encoded)
    {
        Name = name;
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        Samples = samples;
        EncodedData = encoded;
    }

    public string Name { get; }
    public AudioClipFormat Format { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length => SampleRate == 0 ? 0f : (float)Frames / SampleRate;

    /// <summary>Interleaved 16-bit samples (WAV clips).</summary>
    public short[]? Samples { get; }

    /// <summary>The file as given (OGG clips).</summary>
    public byte[]? EncodedData { get; }

    /// <summary>A WAV or OGG clip, told apart by the file's first bytes.</summary>
    public static AudioClip Load(byte[] bytes, string name)
    {
        if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S') return FromOgg(bytes, name);
        return FromWav(bytes, name);
    }

    public static AudioClip FromWav(byte[] bytes, string name)
    {
        var wav = WavDecoder.Decode(bytes, name);
        return new AudioClip(name, AudioClipFormat.Wav, wav.Channels, wav.SampleRate, wav.Samples.Length / wav.Channels, wav.Samples, null);
    }

    public static AudioClip FromOgg(byte[] bytes, string name)
    {
        var info = OggVorbisInfo.Read(bytes, name);
        return new AudioClip(name, AudioClipFormat.Ogg, info.Channels, info.SampleRate, info.Frames, null, bytes);
    }

    /// <summary>A clip made from samples in code (tests, generated tones).</summary>
    public static AudioClip FromSamples(string name, short[] samples, int channels, int sampleRate)
    {
        if (channels <= 0 || sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "Channels and sample rate must be positive.");
        return new AudioClip(name, AudioClipFormat.Wav, channels, sampleRate, samples.Length / channels, samples, null);
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
