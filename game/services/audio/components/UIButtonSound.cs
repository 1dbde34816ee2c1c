using Tessary.Platform.UI;

namespace Tessary.services.audioService.components;

/// <summary>Every click of the button plays the sound.</summary>
public sealed class UIButtonSound : UIBehaviourSound<Button>
{
    protected override void AddListener() => Component.OnClick.AddListener(PlaySfx);
}
