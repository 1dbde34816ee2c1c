/*
 * Routes the game's sounds through one mixer, using three sources on the service's own object, one
 * each for UI, effects and music. The order of calls matters: Inject, then Initialize to load the
 * mixer and create the sources, then PopulateAudioClipContainer to fill the id to clip map, and
 * only then the Play methods. Those look the clip up by the reference's id and do not check the
 * sound preference, because muting happens at the mixer. OnDestroy undoes the subscriptions that
 * Initialize made.
 */
using System.Collections;
using System.Numerics;
using Tessary.assetManagement;
using Tessary.Platform;
using Tessary.Platform.Audio;
using Tessary.Platform.DI;
using Tessary.services.preferences;
using Tessary.signals;

namespace Tessary.services.audioService;

/// <summary>
/// Plays one-shots on the UI and sound-effect sources of the "Master" mixer, or at a point in the
/// world. The sound preference mutes everything through the mixer's master volume.
/// </summary>
public class AudioService : Component, IAudioService, IInitializable
{
    public const string SFX_GROUP_NAME = "SFX";
    public const string UI_GROUP_NAME = "UI";
    public const string MUSIC_GROUP_NAME = "Music";
    public const string MASTER_VOLUME_KEY = "Master Volume";
    public const string MIXER_KEY = "Master";
    /// <summary>
    /// Written to the exposed master volume when sound is off; 0 is written when it is on.
    /// </summary>
    private const float MutedVolume = -80f;

    private AudioMixer _mixer = null!;
    private AudioMixerGroup _musicMixerGroup = null!;
    private AudioSource _musicSource = null!;
    private AudioMixerGroup _sfxMixerGroup = null!;
    private AudioSource _sfxSource = null!;
    private AudioMixerGroup _uiMixerGroup = null!;
    private AudioSource _uiSource = null!;
    private GamePreferences _gamePreferences = null!;
    private SignalBus? _signalBus;
    /// <summary>
    /// Filled only by PopulateAudioClipContainer; playing a reference whose id is absent throws
    /// KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _audioClipContainer = [];
    /// <summary>
    /// Set as the last step of Initialize, so OnDestroy does not touch preferences that may never
    /// have been injected.
    /// </summary>
    private bool _initialized;

    /// <summary>
    /// The bus is optional: without one the service still works but does not hear that the user's
    /// data was deleted.
    /// </summary>
    [Inject]
    public void Inject(GamePreferences gamePreferences, [InjectOptional] SignalBus? signalBus = null)
    {
        _gamePreferences = gamePreferences;
        _signalBus = signalBus;
    }

    /// <summary>
    /// The mixer must come first, since the groups are looked up in it and EnableSound writes to
    /// it. The explicit EnableSound call applies the stored preference at start, as the listener is
    /// there for later changes.
    /// </summary>
    public virtual void Initialize()
    {
        InitializeMixer();
        InitializeUiMixerGroup();
        InitializeSfxMixerGroup();
        InitializeMusicMixerGroup();
        _gamePreferences.IsSoundEnabled.AddListener(EnableSound);
        EnableSound(_gamePreferences.IsSoundEnabled.Value);
        // Deleting the player's data empties the settings store without telling the preference's
        // listeners, so the mixer is set again from what the store answers now.
        _signalBus?.Subscribe<AppSignal.UserDataDeleted>(ReadSoundPreference);
        World.Scenes.ActiveSceneChanged += OnSceneChanged;
        _initialized = true;
    }

    private void ReadSoundPreference() => EnableSound(_gamePreferences.IsSoundEnabled.Value);

    /// <summary>
    /// Changes only the mixer level: sources keep playing while muted, so a sound still running is
    /// heard again when the preference is switched back on.
    /// </summary>
    public void EnableSound(bool state) => _mixer.SetFloat(MASTER_VOLUME_KEY, state ? 0f : MutedVolume);

    private void InitializeMixer()
    {
        try
        {
            _mixer = AssetProvider.LoadAddressableAsset<AudioMixer>(MIXER_KEY);
        }
        catch (KeyNotFoundException)
        {
            // Only a missing key is translated into this message; other load failures pass through
            // unchanged.
            throw new InvalidOperationException("\"Master\" mixer not found!");
        }
    }

    private void InitializeUiMixerGroup()
    {
        _uiMixerGroup = FirstGroup(UI_GROUP_NAME) ?? throw new InvalidOperationException("\"UI\" mixer group not found!");
        _uiSource = NewSource(_uiMixerGroup, loop: false);
    }

    private void InitializeSfxMixerGroup()
    {
        _sfxMixerGroup = FirstGroup(SFX_GROUP_NAME) ?? throw new InvalidOperationException("\"Sfx\" mixer group not found!");
        _sfxSource = NewSource(_sfxMixerGroup, loop: false);
    }

    private void InitializeMusicMixerGroup()
    {
        _musicMixerGroup = FirstGroup(MUSIC_GROUP_NAME) ?? throw new InvalidOperationException("\"Music\" mixer group not found!");
        _musicSource = NewSource(_musicMixerGroup, loop: true);
    }

    /// <summary>
    /// Takes the first match when several groups fit the name, and null when none does, which the
    /// callers turn into an exception.
    /// </summary>
    private AudioMixerGroup? FirstGroup(string name) => _mixer.FindMatchingGroups(name).FirstOrDefault();

    private AudioSource NewSource(AudioMixerGroup group, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Loop = loop;
        source.PlayOnAwake = false;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>
    /// Cuts off effects from the scene being left. The UI source is not stopped, so the click that
    /// caused the change can finish.
    /// </summary>
    private void OnSceneChanged(Scene previous, Scene next) => _sfxSource.Stop();

    protected override void OnDestroy()
    {
        if (!_initialized) return;
        _gamePreferences.IsSoundEnabled.RemoveListener(EnableSound);
        _signalBus?.TryUnsubscribe<AppSignal.UserDataDeleted>(ReadSoundPreference);
        World.Scenes.ActiveSceneChanged -= OnSceneChanged;
    }

    /// <summary>
    /// Packs are joined in a temporary map first, so an id repeated between packs throws before the
    /// container is touched. Ids must also be new to the container: passing the same non-empty
    /// packs twice throws ArgumentException.
    /// </summary>
    public virtual void PopulateAudioClipContainer(AudioClipPack[] audioClipPack)
    {
        var joined = new Dictionary<string, AudioClip>();
        foreach (var pack in audioClipPack)
            foreach (var (id, clip) in pack.GetAudioClipMap())
                joined.Add(id, clip);
        foreach (var (id, clip) in joined) _audioClipContainer.Add(id, clip);
    }

    public virtual void PlayUiSfx(AudioClipReference audioClipReference) => PlayUiSfx(audioClipReference, audioClipReference.Volume);

    public virtual void PlayUiSfx(AudioClipReference audioClipReference, float volume) =>
        _uiSource.PlayOneShot(_audioClipContainer[audioClipReference.Id], volume);

    public virtual void PlaySfx(AudioClipReference audioClipReference) => PlaySfx(audioClipReference, audioClipReference.Volume);

    public virtual void PlaySfx(AudioClipReference audioClipReference, float volume) =>
        _sfxSource.PlayOneShot(_audioClipContainer[audioClipReference.Id], volume);

    public virtual void PlaySfxAtPoint(AudioClipReference audioClipReference, Vector3 at) =>
        PlaySfxAtPoint(audioClipReference, at, audioClipReference.Volume);

    public virtual void PlaySfxAtPoint(AudioClipReference audioClipReference, Vector3 at, float volume)
    {
        // Looked up before the object is created, so an unknown id leaves no stray object in the
        // world.
        var clip = _audioClipContainer[audioClipReference.Id];
        var oneShot = World.CreateGameObject("One shot audio");
        oneShot.Transform.Position = at;
        var source = oneShot.AddComponent<AudioSource>();
        source.Clip = clip;
        // Uses the effects source's group, so the master mute covers positioned sounds too.
        source.OutputAudioMixerGroup = _sfxSource.OutputAudioMixerGroup;
        source.DopplerLevel = _sfxSource.DopplerLevel;
        source.SpatialBlend = _sfxSource.SpatialBlend;
        source.Volume = volume;
        source.Play();
        // WaitForSeconds counts scaled time, so the clip's length is scaled to match: a 2-second
        // clip at time scale 0.5 waits 1 scaled second, which is 2 real ones. The 0.01 floor keeps
        // the wait above zero when time is stopped.
        StartCoroutine(DestroyAfter(oneShot, clip.Length * Math.Max(Time.TimeScale, 0.01f)));
    }

    private static IEnumerator DestroyAfter(GameObject target, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        target.Destroy();
    }

    public virtual void PlayRandomSfx(AudioClipReference[] audioClipReferences)
    {
        // Next returns 0 to Length - 1, so the array needs at least one entry; an empty one throws
        // IndexOutOfRangeException. The pick is kept in a local so that clip and volume come from
        // the same draw.
        var pick = audioClipReferences[Random.Shared.Next(audioClipReferences.Length)];
        PlaySfx(pick, pick.Volume);
    }

    public virtual void PlayRandomSfx(AudioClipReference[] audioClipReferences, float volume) =>
        PlaySfx(audioClipReferences[Random.Shared.Next(audioClipReferences.Length)], volume);
}
