using Tessary.Platform.UI;

namespace Tessary.services.audioService.components;

/// <summary>Switching the toggle on plays the sound; switching it off is silent.</summary>
public sealed class UIToggleSound : UIBehaviourSound<Toggle>
{
    protected override void AddListener() => Component.OnValueChanged.AddListener(isOn =>
    {
        if (isOn) PlaySfx();
    });
}
