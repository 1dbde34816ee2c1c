using Xunit;

namespace Tessary.Tests.App;

/// <summary>Runs of the whole game as processes: they run on their own, so they do not starve tests that wait in real time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameProcesses
{
    public const string Name = "Game processes";
}
