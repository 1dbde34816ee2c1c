using com.orvane.modules.asm.state;
using Tessary.Platform;

namespace Tessary.Bootstrap.States;

/// <summary>The end of the chain: loads the game scene in place of the boot scene.</summary>
public sealed class InitializationCompleteState : BaseGameState<StartLoadTrigger>
{
    public const int GameSceneBuildIndex = 1;

    public override void Enter() => World.Current.Scenes.LoadSceneAsync(GameSceneBuildIndex).Forget();
}
