namespace Tessary.Platform.Physics;

public enum ForceMode
{
    /// <summary>A continuous push over the next physics step (mass-dependent).</summary>
    Force,
    /// <summary>An instant kick (mass-dependent).</summary>
    Impulse,
}
