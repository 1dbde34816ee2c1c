namespace Tessary.Core;

/// <summary>The flag through which the first splash screen tells the start-up chain that it has ended.</summary>
public interface IAppLoadingService
{
    bool IsSplashScreenComplete { get; }

    void CompleteLoadScreen();
}
