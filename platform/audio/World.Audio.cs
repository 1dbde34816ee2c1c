using Tessary.Platform.Audio;

namespace Tessary.Platform;

public sealed partial class World
{
    private AudioSystem? _audio;

    /// <summary>The sounds playing in this world and the device they play on (silent unless a host sets one).</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}
