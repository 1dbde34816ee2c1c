namespace Tessary.Core.DataServices;

/// <summary>When the rate-us prompt may show ("rate_us_popup").</summary>
public sealed class RateUsPopupSettings
{
    public bool enabled;
    public int levelPositionStartShow;
    public int levelIntervalShow;
    public int levelMaxShow;
}
