namespace Tessary.Platform.Sdk;

/// <summary>The ticket of one granted review request; it launches the review flow once.</summary>
public sealed class PlayReviewInfo
{
    internal PlayReviewInfo(int number) => Number = number;

    internal int Number { get; }

    internal bool Used { get; set; }
}
