/*
 * The leaving half of a state, awaited before the next is made.
 */
namespace com.orvane.modules.asm.state;

public interface IExitableState
{
    Task Exit(CancellationToken cancellation_token);
}
