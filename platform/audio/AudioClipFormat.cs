/*
 * Separates clips holding decoded samples from still-encoded ones.
 */
namespace Tessary.Platform.Audio;

public enum AudioClipFormat
{
    /// <summary>
    /// Also covers clips made by FromSamples.
    /// </summary>
    Wav,
    Ogg,
}
