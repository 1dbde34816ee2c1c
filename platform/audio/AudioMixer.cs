namespace Tessary.Platform.Audio;

/// <summary>
/// A tree of groups under a master group, with named parameters exposed for code to set (each drives
/// one group's volume in decibels).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _exposedVolumes = new(StringComparer.Ordinal);

    public AudioMixer(string name, string masterGroupName = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, masterGroupName, null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Bumped on every volume change, so playing sounds pick up the new volume.</summary>
    public int Version { get; private set; }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this) throw new ArgumentException($"Group '{parent.Path}' belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    /// <summary>Groups whose path contains the given text (ignoring case), master first, then in creation order.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath) =>
        _groups.Where(g => g.Path.Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();

    /// <summary>Makes a group's volume settable under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Group '{group.Path}' belongs to another mixer.", nameof(group));
        _exposedVolumes[parameter] = group;
    }

    /// <summary>Sets an exposed parameter (decibels for volumes); false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (!_exposedVolumes.TryGetValue(parameter, out var group)) return false;
        group.VolumeDecibels = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (_exposedVolumes.TryGetValue(parameter, out var group))
        {
            value = group.VolumeDecibels;
            return true;
        }
        value = 0f;
        return false;
    }

    internal void Touch() => Version++;

    public override string ToString() => $"AudioMixer({Name})";
}
