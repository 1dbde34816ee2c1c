namespace Tessary.Platform.Audio;

/// <summary>The sound output: the desktop's audio device, or silence.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts a clip and returns a handle for it.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int handle, float volume);

    void Stop(int handle);

    /// <summary>Called once a frame (loops restart, finished voices are recycled).</summary>
    void Update();
}
