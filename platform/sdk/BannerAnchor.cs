namespace Tessary.Platform.Sdk;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerAnchor
{
    TopCenter,
    BottomCenter,
}
