namespace Tessary.Core;

/// <summary>Goes from not complete to complete once and stays so for the rest of the run.</summary>
public sealed class AppLoadingService : IAppLoadingService
{
    public bool IsSplashScreenComplete { get; private set; }

    public void CompleteLoadScreen() => IsSplashScreenComplete = true;
}
