namespace Tessary.Platform.Audio;

/// <summary>A channel of a mixer; its volume multiplies into every sound routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : $"{parent.Path}/{name}";
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The names from the master group down, joined with "/".</summary>
    public string Path { get; }

    public float VolumeDecibels
    {
        get => _volumeDecibels;
        internal set
        {
            if (_volumeDecibels == value) return;
            _volumeDecibels = value;
            Mixer.Touch();
        }
    }

    /// <summary>The gain this group and all its parents give a sound.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= Decibels.ToLinear(g._volumeDecibels);
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup({Path})";
}
