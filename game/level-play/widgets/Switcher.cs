using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.SORT_LATER;

/// <summary>Shows one of two sprites on an image, following the toggle on the same object.</summary>
public sealed class Switcher : Component
{
    public Sprite? on;
    public Sprite? off;
    public Image graphics = null!;

    private Toggle _toggle = null!;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>()!;
        _toggle.OnValueChanged.AddListener(SetGraphics);
    }

    protected override void Start() => SetGraphics(_toggle.IsOn);

    public void SetGraphics(bool isOn) => graphics.Sprite = isOn ? on : off;
}
