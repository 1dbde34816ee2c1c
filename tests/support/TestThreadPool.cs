using System.Runtime.CompilerServices;

namespace Tessary.Tests.Support;

/// <summary>
/// The test runner runs each test on a thread of the shared pool, and most tests hold theirs for the whole
/// test while they drive frames. With the pool's minimum at one thread a core, the parallel tests alone
/// fill it, and the timers, socket callbacks and loopback servers of every other test wait for the pool
/// to grow, a thread every half second or so: seconds late on a busy machine, so time-outs ran out
/// that never would in the game. A larger minimum gives that work threads at once.
/// </summary>
internal static class TestThreadPool
{
#pragma warning disable CA2255 // the test assembly is the application here
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var completions);
        var wanted = Environment.ProcessorCount * 4;
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(completions, wanted));
    }
}
