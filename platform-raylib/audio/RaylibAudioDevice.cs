/*
 * Plays clips through Raylib and hands out integer handles for the voices. Play loads a clip on
 * first use, caches it, and starts an alias that SetVolume and Stop later find by handle. Update
 * has to be called regularly, since looping is done here by restarting voices that have gone
 * quiet. Dispose releases the voices, then the clips they borrow from, then the device.
 */
using Raylib_cs;
using Tessary.Platform.Audio;

namespace Tessary.Platform.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each clip is loaded once; every voice plays on an alias of it,
/// so one-shots of the same clip overlap. Looping voices start again when they reach the end.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by reference, so two clip objects with equal content load separately. A clip that
    /// failed to load stays here as a Sound with zero frames.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds the alias of each voice, not the clip's own Sound; an entry stays until Stop or
    /// Dispose.
    /// </summary>
    private readonly Dictionary<int, (Sound Sound, bool Loop)> _voices = [];
    private readonly List<int> _scratch = [];
    private int _next;

    private RaylibAudioDevice() { }

    /// <summary>The audio device, or silence with one warning in the log when the machine has none.</summary>
    public static IAudioDevice Open()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No audio device found: the game runs without sound.");
        return new SilentAudioDevice();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // The handle is used up even when the clip has no sound. Such a handle has no entry in
        // _voices, so SetVolume and Stop ignore it.
        var handle = ++_next;
        if (!TryGetSound(clip, out var sound)) return handle;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
        _voices[handle] = (alias, loop);
        return handle;
    }

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var voice)) Raylib_cs.Raylib.SetSoundVolume(voice.Sound, volume);
    }

    public void Stop(int handle)
    {
        // Removing the entry first makes a second Stop with the same handle do nothing, so an
        // alias is not unloaded twice.
        if (!_voices.Remove(handle, out var voice)) return;
        Raylib_cs.Raylib.StopSound(voice.Sound);
        Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound);
    }

    public void Update()
    {
        foreach (var (handle, voice) in _voices)
            if (voice.Loop && !Raylib_cs.Raylib.IsSoundPlaying(voice.Sound)) _scratch.Add(handle);
        foreach (var handle in _scratch) Raylib_cs.Raylib.PlaySound(_voices[handle].Sound);
        _scratch.Clear();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return true;
        try
        {
            sound = clip.Format == AudioClipFormat.Ogg ? FromOgg(clip) : FromSamples(clip);
        }
        catch (Exception e)
        {
            Log.Error($"Sound '{clip.Name}' could not be loaded: {e.Message}");
            sound = default;
        }
        // Failures are cached too: the default Sound has FrameCount 0, so later plays of that clip
        // return false from the lookup's caller path without decoding again or repeating the
        // error.
        _clips[clip] = sound;
        return sound.FrameCount > 0;
    }

    private static Sound FromOgg(AudioClip clip)
    {
        var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".ogg", clip.EncodedData!);
        // The sound gets its own copy of the decoded samples, so the wave is freed whether or not
        // the load succeeds.
        try { return Raylib_cs.Raylib.LoadSoundFromWave(wave); }
        finally { Raylib_cs.Raylib.UnloadWave(wave); }
    }

    private static Sound FromSamples(AudioClip clip)
    {
        var samples = clip.Samples!;
        fixed (short* data = samples)
        {
            // Raylib copies the samples into its own buffer, so the pinned array is only read here.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their clip's Sound, so they must go before the clips
        // are unloaded below.
        foreach (var voice in _voices.Values)
        {
            Raylib_cs.Raylib.StopSound(voice.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (var sound in _clips.Values)
            if (sound.FrameCount > 0) Raylib_cs.Raylib.UnloadSound(sound);
        _clips.Clear();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
