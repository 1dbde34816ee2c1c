using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.screens;

/// <summary>
/// A switch that reads at a glance: on, the track is green with the knob at the right; off, it is grey
/// with the knob at the left. Follows its toggle however it was set.
/// </summary>
public sealed class SwitchLook : Component
{
    public Toggle? toggle;
    public Image? track;
    public RectTransform? knob;
    public Color onColor = Color.White;
    public Color offColor = Color.White;
    public float knobTravel;

    private bool? _shown;

    protected override void LateUpdate()
    {
        if (toggle is null || _shown == toggle.IsOn) return;
        _shown = toggle.IsOn;
        if (track is not null) track.Color = toggle.IsOn ? onColor : offColor;
        if (knob is not null) knob.AnchoredPosition = new Vector2(toggle.IsOn ? knobTravel / 2f : -knobTravel / 2f, 0f);
    }
}
