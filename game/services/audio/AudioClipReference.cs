namespace Tessary.services.audioService;

/// <summary>Names one clip of a pack by its id, with the volume it plays at when the caller gives none.</summary>
public sealed class AudioClipReference
{
    // Kept for the author's benefit (which pack the clip was chosen from); never read while playing.
    public AudioClipPack? audioClipPack;
    public string id;
    public float volume;

    public AudioClipReference() : this("") { }

    public AudioClipReference(string id, float volume = 1.0f)
    {
        this.id = id;
        this.volume = volume;
    }

    public string Id => id;
    public float Volume => volume;

    public override string ToString() => $"AudioClipReference({id}, {volume})";
}
