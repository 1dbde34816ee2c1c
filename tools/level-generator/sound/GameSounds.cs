namespace Tessary.LevelGenerator.Sound;

/// <summary>The game's clips: file name and the voices that make each one.</summary>
public static class GameSounds
{
    private const double C5 = 523.25, E5 = 659.25, G5 = 783.99, C6 = 1046.5, E6 = 1318.5, G6 = 1568.0;

    public static IReadOnlyList<(string FileName, float[] Samples)> All() =>
    [
        // A light upward blip: the shape leaves the tray.
        ("pickup.wav", SoundSynth.Render(0.12, 0.6,
            new Voice(Waveform.Sine, 0, 0.12, 520, 880, 1.0, Attack: 0.004, Decay: 18))),
        // Two bell notes a third apart: the shape fits.
        ("good_placement.wav", SoundSynth.Render(0.45, 0.7,
            new Voice(Waveform.Bell, 0, 0.45, C6, C6, 0.8, Decay: 9),
            new Voice(Waveform.Bell, 0.06, 0.39, E6, E6, 0.7, Decay: 9))),
        // A soft low bump sliding down: the shape does not belong there.
        ("bad_placement.wav", SoundSynth.Render(0.32, 0.6,
            new Voice(Waveform.Square, 0, 0.3, 240, 150, 0.6, Attack: 0.006, Decay: 9),
            new Voice(Waveform.Sine, 0, 0.32, 120, 90, 0.8, Attack: 0.004, Decay: 8))),
        // A whoosh with a rising triad: the picture slides away and the next one comes in.
        ("sublevel_complete.wav", SoundSynth.Render(0.9, 0.65,
            new Voice(Waveform.Noise, 0, 0.6, 400, 3000, 0.9, Attack: 0.15, Decay: 3),
            new Voice(Waveform.Bell, 0.1, 0.5, C5, C5, 0.6, Decay: 6),
            new Voice(Waveform.Bell, 0.2, 0.5, E5, E5, 0.6, Decay: 6),
            new Voice(Waveform.Bell, 0.3, 0.6, G5, G5, 0.6, Decay: 5))),
        // A shimmer of quick high notes with a rising glide: the light bulb places a shape.
        ("booster.wav", SoundSynth.Render(0.8, 0.6,
            new Voice(Waveform.Sine, 0, 0.6, 600, 1800, 0.5, Attack: 0.05, Decay: 3),
            new Voice(Waveform.Bell, 0.05, 0.3, G5, G5, 0.4, Decay: 10),
            new Voice(Waveform.Bell, 0.15, 0.3, C6, C6, 0.4, Decay: 10),
            new Voice(Waveform.Bell, 0.25, 0.3, E6, E6, 0.4, Decay: 10),
            new Voice(Waveform.Bell, 0.35, 0.45, G6, G6, 0.4, Decay: 7))),
        // A bright arpeggio that ends on a held chord: the level is won.
        ("win.wav", SoundSynth.Render(1.6, 0.7,
            new Voice(Waveform.Bell, 0.00, 0.4, C5, C5, 0.6, Decay: 6),
            new Voice(Waveform.Bell, 0.12, 0.4, E5, E5, 0.6, Decay: 6),
            new Voice(Waveform.Bell, 0.24, 0.4, G5, G5, 0.6, Decay: 6),
            new Voice(Waveform.Bell, 0.36, 1.24, C6, C6, 0.7, Decay: 2.5),
            new Voice(Waveform.Bell, 0.36, 1.24, E5, E5, 0.4, Decay: 2.5),
            new Voice(Waveform.Triangle, 0.36, 1.24, G5, G5, 0.25, Attack: 0.02, Decay: 2.5))),
        // Three falling minor notes: no lives left.
        ("game_over.wav", SoundSynth.Render(1.3, 0.65,
            new Voice(Waveform.Triangle, 0.0, 0.4, 392.0, 392.0, 0.7, Attack: 0.01, Decay: 4),
            new Voice(Waveform.Triangle, 0.3, 0.4, 311.1, 311.1, 0.7, Attack: 0.01, Decay: 4),
            new Voice(Waveform.Triangle, 0.6, 0.7, 261.6, 250.0, 0.8, Attack: 0.01, Decay: 2.5))),
        // A short soft tick.
        ("button_click.wav", SoundSynth.Render(0.06, 0.5,
            new Voice(Waveform.Sine, 0, 0.06, 1400, 900, 1.0, Attack: 0.001, Decay: 60),
            new Voice(Waveform.Noise, 0, 0.02, 4000, 4000, 0.3, Attack: 0.001, Decay: 150))),
        // Two quick rising ticks.
        ("toggle.wav", SoundSynth.Render(0.12, 0.5,
            new Voice(Waveform.Sine, 0, 0.05, 900, 900, 1.0, Attack: 0.002, Decay: 40),
            new Voice(Waveform.Sine, 0.05, 0.07, 1350, 1350, 1.0, Attack: 0.002, Decay: 40))),
    ];

    /// <summary>Writes every clip into the folder; answers the number written.</summary>
    public static int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var clips = All();
        foreach (var (fileName, samples) in clips)
        {
            var path = Path.Combine(folder, fileName);
            File.WriteAllBytes(path, WavWriter.Encode(samples, SoundSynth.SampleRate));
            Console.WriteLine($"{path} ({samples.Length / (double)SoundSynth.SampleRate:0.00} s)");
        }
        return clips.Count;
    }
}
