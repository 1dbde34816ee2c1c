namespace Tessary.Platform.Audio;

/// <summary>No sound at all: headless runs, and machines without an audio device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _next;

    public int Play(AudioClip clip, float volume, bool loop) => ++_next;
    public void SetVolume(int handle, float volume) { }
    public void Stop(int handle) { }
    public void Update() { }
    public void Dispose() { }
}
