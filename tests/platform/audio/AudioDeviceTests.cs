/*
 * Checks that one-shots play and end whether or not the machine has a sound card, with a single
 * warning when there is none.
 */
using Tessary.Platform;
using Tessary.Platform.Audio;
using Tessary.Platform.Raylib.Audio;
using Xunit;

namespace Tessary.Tests.Platform.Audio;

public class AudioDeviceTests
{
    [Fact]
    public void Without_a_sound_card_the_game_plays_silently_after_one_warning()
    {
        // Started before the device is opened, so that a warning given while opening is caught.
        using var capture = LogCapture.Start();
        using var device = RaylibAudioDevice.Open();
        using var host = new HeadlessHost();
        host.World.Audio.Device = device;
        var source = host.World.CreateGameObject("Audio").AddComponent<AudioSource>();

        source.PlayOneShot(AudioClip.FromSamples("beep", new short[800], 1, 8000));
        source.PlayOneShot(AudioClip.FromSamples("beep", new short[800], 1, 8000));
        // 800 samples at 8000 per second last 0.1 seconds, so both beeps are over by now.
        host.Advance(0.2);

        Assert.Empty(host.World.Audio.Voices);
        var warnings = capture.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        if (device is SilentAudioDevice) Assert.Single(warnings, l => l.Message == "No audio device found: the game runs without sound.");
        else Assert.Empty(warnings);
    }
}
