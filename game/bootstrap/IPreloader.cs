using R3;

namespace Tessary.Bootstrap;

/// <summary>The start-up progress: finished steps of the chain out of twelve.</summary>
public interface IPreloader
{
    ReadOnlyReactiveProperty<float> Progress { get; }

    void UpdateProgress();
}
