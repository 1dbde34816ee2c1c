/*
 * Separates the code that asks for sounds from the service that plays them; overloads without a
 * volume use the one stored in the reference.
 */
using System.Numerics;

namespace Tessary.services.audioService;

/// <summary>Plays the game's short sounds by clip reference.</summary>
public interface IAudioService
{
    /// <summary>
    /// Call before playing anything; ids must be unique across the packs.
    /// </summary>
    void PopulateAudioClipContainer(AudioClipPack[] audioClipPack);
    void PlayUiSfx(AudioClipReference audioClipReference);
    void PlayUiSfx(AudioClipReference audioClipReference, float volume);
    void PlaySfx(AudioClipReference audioClipReference);
    void PlaySfx(AudioClipReference audioClipReference, float volume);
    void PlaySfxAtPoint(AudioClipReference audioClipReference, Vector3 at);
    void PlaySfxAtPoint(AudioClipReference audioClipReference, Vector3 at, float volume);
    /// <summary>
    /// Needs a non-empty array, from which one reference is drawn per call.
    /// </summary>
    void PlayRandomSfx(AudioClipReference[] audioClipReferences);
    void PlayRandomSfx(AudioClipReference[] audioClipReferences, float volume);
}
