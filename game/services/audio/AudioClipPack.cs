using Tessary.Platform.Audio;

namespace Tessary.services.audioService;

/// <summary>A named list of clips; the audio service builds its id to clip map from the packs.</summary>
public sealed class AudioClipPack(string name, params AudioClipPackEntry[] entries)
{
    private readonly AudioClipPackEntry[] entries = entries;

    public string Name { get; } = name;
    public IReadOnlyList<AudioClipPackEntry> Entries => entries;

    /// <exception cref="InvalidOperationException">Names repeat or are empty.</exception>
    /// <exception cref="ArgumentException">An id repeats.</exception>
    public Dictionary<string, AudioClip> GetAudioClipMap()
    {
        CheckForDuplicateNames();
        CheckForEmptyNames();
        var map = new Dictionary<string, AudioClip>();
        foreach (var entry in entries) map.Add(entry.Id, entry.Clip);
        return map;
    }

    public void CheckForDuplicateNames()
    {
        var duplicates = entries.GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count == 0) return;
        throw new InvalidOperationException(
            "AudioClipPack \"" + Name + "\" contains duplicate names.\nNames:\n" + string.Join(",\n", duplicates));
    }

    public void CheckForEmptyNames()
    {
        if (entries.Any(e => string.IsNullOrEmpty(e.Name)))
            throw new InvalidOperationException("AudioClipPack \"" + Name + "\" contains entries with empty names.");
    }
}
