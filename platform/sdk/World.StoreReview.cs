using Tessary.Platform.Sdk;

namespace Tessary.Platform;

public sealed partial class World
{
    private StoreReviewManager? _storeReview;

    /// <summary>The store review stand-in, set up from the stand-in settings on first use.</summary>
    public StoreReviewManager StoreReview
    {
        get => _storeReview ??= new StoreReviewManager(this, StoreReviewSettings.From(Sdk.Settings));
        set => _storeReview = value;
    }
}
