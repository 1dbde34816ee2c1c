/*
 * Guards the shipped sound files against drifting from the code that makes them: each clip is
 * synthesised again and compared byte for byte with the file in the content folder, then its
 * header, length and peak are checked.
 */
using Tessary.LevelGenerator.Sound;
using Xunit;

namespace Tessary.Tests.Tools;

public class SoundClipTests
{
    [Fact]
    public void Committed_clips_are_the_synthesiser_output_in_the_game_format()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "sounds");
        foreach (var (fileName, samples) in GameSounds.All())
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, fileName));
            Assert.Equal(WavWriter.Encode(samples, SoundSynth.SampleRate), bytes);
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22));      // mono
            Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));  // sample rate
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));     // bits per sample
            // At 22050 samples a second this allows 662 to 44100 samples.
            Assert.InRange(samples.Length / (double)SoundSynth.SampleRate, 0.03, 2.0);
            Assert.InRange(samples.Max(Math.Abs), 0.3f, 0.8f);
        }
    }
}
