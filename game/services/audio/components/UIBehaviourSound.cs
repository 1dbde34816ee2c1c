/*
 * Gives UI controls a click or switch sound: Awake finds the control, Start lets the subclass hook
 * PlaySfx to its event, and the audio service plays the clip.
 */
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.services.audioService.components;

/// <summary>Plays a UI sound for the control on its own object.</summary>
public abstract class UIBehaviourSound<TComponent> : Component where TComponent : class
{
    public AudioClipReference sfx = new();
    protected TComponent Component = null!;
    private IAudioService _audioService = null!;

    [Inject]
    public void Inject(IAudioService audioService) => _audioService = audioService;

    protected override void Awake() => Component = GetComponent<TComponent>()!;

    protected override void Start()
    {
        if (string.IsNullOrEmpty(sfx.Id))
        {
            Log.Warning(GameObject.Name + " - Button click sfx is not assigned.");
            // Without a clip id the component removes itself before any listener is attached, so
            // the control works silently.
            Destroy();
            return;
        }
        AddListener();
    }

    protected abstract void AddListener();

    public void PlaySfx() => _audioService.PlayUiSfx(sfx);
}
