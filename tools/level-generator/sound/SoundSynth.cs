namespace Tessary.LevelGenerator.Sound;

/// <summary>
/// Renders the game's short sound clips from a few sine, bell, square and noise voices. Everything is
/// deterministic (the noise has a fixed seed), so running it twice writes identical files.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Renders voices into one clip of the given length, normalised to the peak.</summary>
    public static float[] Render(double seconds, double peak, params Voice[] voices)
    {
        var samples = new float[(int)Math.Ceiling(seconds * SampleRate)];
        var noise = new Random(20261226);
        foreach (var voice in voices) Mix(samples, voice, noise);
        Normalise(samples, peak);
        FadeEdges(samples);
        return samples;
    }

    private static void Mix(float[] samples, Voice voice, Random noise)
    {
        var first = (int)(voice.Start * SampleRate);
        var count = (int)(voice.Duration * SampleRate);
        var phase = 0.0;
        var lowPass = 0.0;
        for (var i = 0; i < count && first + i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var progress = (double)i / count;
            // Exponential glide sounds even across octaves, unlike a linear one.
            var hz = voice.FromHz * Math.Pow(voice.ToHz / voice.FromHz, progress);
            phase += 2 * Math.PI * hz / SampleRate;
            var envelope = Math.Min(1.0, t / voice.Attack) * Math.Exp(-voice.Decay * t) * ReleaseTail(progress);
            double value = voice.Wave switch
            {
                Waveform.Sine => Math.Sin(phase),
                Waveform.Bell => Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) * Math.Exp(-8 * t) + 0.15 * Math.Sin(3.01 * phase) * Math.Exp(-14 * t),
                Waveform.Square => Math.Tanh(4 * Math.Sin(phase)) * 0.6,
                Waveform.Triangle => 2 / Math.PI * Math.Asin(Math.Sin(phase)),
                // Noise through a one-pole low-pass whose cut-off follows the glide: a soft whoosh.
                Waveform.Noise => lowPass += Math.Min(1.0, hz / SampleRate * 2 * Math.PI) * (noise.NextDouble() * 2 - 1 - lowPass),
                _ => 0,
            };
            samples[first + i] += (float)(value * envelope * voice.Gain);
        }
    }

    // The last tenth of every voice fades to silence, so no note ends in a click.
    private static double ReleaseTail(double progress) => progress < 0.9 ? 1.0 : (1.0 - progress) / 0.1;

    private static void Normalise(float[] samples, double peak)
    {
        var max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return;
        var gain = (float)(peak / max);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    private static void FadeEdges(float[] samples)
    {
        var fade = Math.Min(samples.Length / 2, SampleRate / 500);
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
    }
}
