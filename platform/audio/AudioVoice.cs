namespace Tessary.Platform.Audio;

/// <summary>One sound playing from a source: the clip, how loud it is now and how long it has played.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool oneShot)
    {
        Source = source;
        Clip = clip;
        VolumeScale = volumeScale;
        Loop = loop;
        IsOneShot = oneShot;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool Loop { get; }
    public bool IsOneShot { get; }

    /// <summary>Seconds played (real time: sounds do not slow down with the game's time scale).</summary>
    public double Elapsed { get; internal set; }

    /// <summary>What the listener hears, 0 to 1: source volume x volume scale x the gains of its mixer groups.</summary>
    public float Volume { get; internal set; }

    public AudioMixerGroup? Group => Source.OutputAudioMixerGroup;

    internal int Handle { get; set; }

    public override string ToString() => $"AudioVoice({Clip.Name} on {Source.Name}, volume {Volume:0.###})";
}
