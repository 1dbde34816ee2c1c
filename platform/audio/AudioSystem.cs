/*
 * Keeps one list of live voices in step with a replaceable output device. Internal start and stop
 * calls add and remove voices; the Input phase ages them and drops finished ones, and the
 * end-of-frame phase sends changed volumes to the device. A voice's handle belongs to the current
 * device, so it is stopped there before the voice leaves the list.
 */
namespace Tessary.Platform.Audio;

/// <summary>
/// Every sound playing in one world. It keeps the books (which clip plays from which source, at what
/// volume, for how long) whatever the device, so headless tests can check what would be heard; the
/// device only makes it audible.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = [];
    private IAudioDevice _device = new SilentAudioDevice();

    internal AudioSystem(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.Input, this);
        world.AddSystem(FramePhase.EndOfFrame, this);
        world.OwnService(this);
    }

    public IAudioDevice Device
    {
        get => _device;
        set
        {
            // Handles mean something only to the device that issued them, so stop on the old
            // device, swap, then collect new ones. Play takes no position and Elapsed is kept: a 3
            // s clip swapped at 2 s still expires 1 s later.
            foreach (var voice in _voices) _device.Stop(voice.Handle);
            _device = value;
            foreach (var voice in _voices) voice.Handle = _device.Play(voice.Clip, voice.Volume, voice.Loop);
        }
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public bool IsPlaying(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) return true;
        return false;
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Input) Advance(_world.Time.UnscaledDeltaTime);
        else RefreshVolumes();
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        var voice = new AudioVoice(source, clip, volumeScale, loop, oneShot);
        voice.Volume = VolumeOf(voice);
        voice.Handle = _device.Play(clip, voice.Volume, loop);
        _voices.Add(voice);
        return voice;
    }

    internal void StopMain(AudioSource source) => StopWhere(v => v.Source == source && !v.IsOneShot);

    internal void StopAll(AudioSource source) => StopWhere(v => v.Source == source);

    private void StopWhere(Predicate<AudioVoice> match)
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!match(_voices[i])) continue;
            _device.Stop(_voices[i].Handle);
            _voices.RemoveAt(i);
        }
    }

    private void Advance(float seconds)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            voice.Elapsed += seconds;
            // Looping voices never expire here; they stay until a stop call or disposal.
            if (voice.Loop || voice.Elapsed < voice.Clip.Length) continue;
            _device.Stop(voice.Handle);
            _voices.RemoveAt(i);
        }
        _device.Update();
    }

    private void RefreshVolumes()
    {
        foreach (var voice in _voices)
        {
            var volume = VolumeOf(voice);
            // Volume holds the last value sent, so an unchanged voice costs no device call.
            if (volume == voice.Volume) continue;
            voice.Volume = volume;
            _device.SetVolume(voice.Handle, volume);
        }
    }

    private static float VolumeOf(AudioVoice voice)
    {
        // A source without a mixer group gets gain 1: volume 0.8 at scale 0.5 gives 0.4. Products
        // above 1 are cut to 1.
        var gain = voice.Source.OutputAudioMixerGroup?.EffectiveGain ?? 1f;
        return Math.Clamp(voice.Source.Volume * voice.VolumeScale * gain, 0f, 1f);
    }

    public void Dispose()
    {
        foreach (var voice in _voices) _device.Stop(voice.Handle);
        _voices.Clear();
        _device.Dispose();
    }
}
