/*
 * Shows the stored sound preference each time the toggle is enabled and writes the player's
 * changes back to it; AudioService listens to that preference and sets the mixer.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.preferences;
using Tessary.Platform.UI;

namespace Tessary.services.audioService.components;

/// <summary>Binds a toggle to the sound preference.</summary>
public sealed class SoundToggle : Component
{
    private Toggle _toggle = null!;
    private GamePreferences _gamePreferences = null!;

    [Inject]
    public void Inject(GamePreferences gamePreferences) => _gamePreferences = gamePreferences;

    protected override void Awake() => _toggle = GetComponent<Toggle>()!;

    /// <summary>
    /// Set without notifying, so refreshing the display neither writes the preference nor plays a
    /// toggle sound.
    /// </summary>
    protected override void OnEnable() => _toggle.SetIsOnWithoutNotify(_gamePreferences.IsSoundEnabled.Value);

    protected override void Start() => _toggle.OnValueChanged.AddListener(ToggleSound);

    public void ToggleSound(bool isOn) => _gamePreferences.IsSoundEnabled.Value = isOn;
}
