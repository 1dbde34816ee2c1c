namespace com.orvane.common_utils;

/// <summary>An entry of a weighted pick: its chance is its weight over the sum of all weights.</summary>
public interface IWeightRandomInfo
{
    float Weight { get; }
}
