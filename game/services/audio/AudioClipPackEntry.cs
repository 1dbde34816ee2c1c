using Tessary.Platform.Audio;

namespace Tessary.services.audioService;

/// <summary>One clip of a pack: the name its author sees, the clip, and the id references find it by.</summary>
public sealed class AudioClipPackEntry(string name, AudioClip audioClip, string id)
{
    private readonly string name = name;
    private readonly AudioClip audioClip = audioClip;
    private readonly string id = id;

    public string Name => name;
    public AudioClip Clip => audioClip;
    public string Id => id;
}
