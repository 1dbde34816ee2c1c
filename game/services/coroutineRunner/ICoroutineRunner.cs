using System.Collections;
using Tessary.Platform;

namespace Tessary.services.coroutineRunner;

/// <summary>Runs routines for code that has no scene object of its own.</summary>
public interface ICoroutineRunner
{
    /// <summary>Starts the routine at once; its first step runs inside the call.</summary>
    Routine Run(IEnumerator routine);

    /// <summary>A new, empty sequence that starts on the runner's next update; append its steps now.</summary>
    CoroutineSequence Sequence();
}
