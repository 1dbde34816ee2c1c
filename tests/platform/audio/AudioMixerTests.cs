/*
 * Covers volume and voice handling without a real sound device. A source's volume, the one-shot's
 * own scale and the gains of its group and the master multiply into the volume of a voice, which
 * the tests read from the world's Audio.Voices. Voices end as the host advances time, or at once
 * when their source is stopped or switched off.
 */
using Tessary.Platform;
using Tessary.Platform.Audio;
using Xunit;

namespace Tessary.Tests.Platform.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The gain is 10^(dB / 20), so -20 gives 0.1. At -80 the formula would still give 0.0001,
    /// which four decimals would reveal, so the cut to exactly 0 is a separate rule.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_map_to_linear_gain_with_minus_80_as_silence(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToLinear(decibels), 4);
    }

    private static (AudioMixer Mixer, AudioMixerGroup Sfx, AudioMixerGroup Ui) GameMixer()
    {
        var mixer = new AudioMixer("Master");
        var sfx = mixer.AddGroup("SFX");
        var ui = mixer.AddGroup("UI");
        mixer.AddGroup("Music");
        // Only exposed names can be set by SetFloat. "Music Volume" is not exposed, although a
        // Music group exists, so setting it returns false.
        mixer.ExposeVolume("Master Volume", mixer.Master);
        return (mixer, sfx, ui);
    }

    /// <summary>
    /// Silent mono samples at 8000 per second; only the length matters, so 0.1 seconds needs 800 of
    /// them.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => AudioClip.FromSamples(name, new short[(int)(seconds * 8000)], 1, 8000);

    [Fact]
    public void Groups_are_found_by_name_and_the_master_volume_governs_them_all()
    {
        using var host = new HeadlessHost();
        var (mixer, sfx, ui) = GameMixer();
        Assert.Same(sfx, mixer.FindMatchingGroups("SFX").First());
        Assert.Empty(mixer.FindMatchingGroups("Voice"));
        Assert.False(mixer.SetFloat("Music Volume", 0));

        var source = host.World.CreateGameObject("Audio").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = ui;
        source.Volume = 0.5f;
        source.PlayOneShot(Tone("click", 1f), 0.8f);
        // 0.5 from the source times 0.8 from the call, with both groups at 0 dB, a gain of 1.
        Assert.Equal(0.4f, host.World.Audio.Voices.Single().Volume, 4);

        Assert.True(mixer.SetFloat("Master Volume", -80f));
        // A changed mixer volume reaches voices that are already playing when the next frame runs.
        host.RunFrame();
        Assert.Equal(0f, host.World.Audio.Voices.Single().Volume);
        Assert.True(mixer.GetFloat("Master Volume", out var db));
        Assert.Equal(-80f, db);

        mixer.SetFloat("Master Volume", 0f);
        host.RunFrame();
        Assert.Equal(0.4f, host.World.Audio.Voices.Single().Volume, 4);
    }

    [Fact]
    public void One_shots_overlap_end_with_their_clip_and_stopping_the_source_cuts_them()
    {
        using var host = new HeadlessHost();
        var (_, sfx, _) = GameMixer();
        var source = host.World.CreateGameObject("Audio").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = sfx;
        var shortClip = Tone("pop", 0.1f);
        var longClip = Tone("whoosh", 1f);

        source.PlayOneShot(shortClip);
        source.PlayOneShot(shortClip);
        source.PlayOneShot(longClip);
        Assert.Equal(3, host.World.Audio.Voices.Count);

        // Longer than both 0.1 second pops and shorter than the whoosh, so just the latter is
        // left.
        host.Advance(0.2);
        Assert.Equal(["whoosh"], host.World.Audio.Voices.Select(v => v.Clip.Name));
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.Empty(host.World.Audio.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_on_until_it_is_switched_off()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateGameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Clip = Tone("theme", 0.5f);

        source.Play();
        // Unlike PlayOneShot, a second Play doesn't add a voice beside the first.
        source.Play();
        // Two seconds are four times the length of the clip, so without looping the voice would be
        // gone.
        host.Advance(2);
        Assert.Single(host.World.Audio.Voices);
        Assert.True(host.World.Audio.Voices[0].Loop);

        go.SetActive(false);
        Assert.Empty(host.World.Audio.Voices);
    }
}
