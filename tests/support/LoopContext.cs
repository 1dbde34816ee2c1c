using Tessary.Platform;

namespace Tessary.Tests.Support;

/// <summary>
/// Makes a world's frame loop the calling thread's context while it lives. Game code that a test calls
/// between frames (a state change, a signal, a button's handler) then resumes its awaits in the next
/// frame, on the loop, as it does when the game calls it; without it they resume on the test runner's
/// own threads, in parallel with the frames the test runs, and race them.
/// </summary>
public sealed class LoopContext : IDisposable
{
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    public LoopContext(World world) => SynchronizationContext.SetSynchronizationContext(world.Context);

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_previous);
}
