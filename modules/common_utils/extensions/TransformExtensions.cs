namespace com.orvane.common_utils.extensions;

/// <summary>Kept for the transform helpers the modules may grow; none are needed yet.</summary>
public static class TransformExtensions
{
}
