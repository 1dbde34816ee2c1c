/*
 * The entering half of a state, synchronous, so nothing is awaited.
 */
namespace com.orvane.modules.asm.state;

public interface IEnterableState
{
    void Enter();
}
