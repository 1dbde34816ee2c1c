namespace Tessary.Platform;

/// <summary>Which clock a delay counts: scaled game time (stops at time scale 0) or real, unscaled time.</summary>
public enum DelayTime
{
    Scaled,
    Real,
}
