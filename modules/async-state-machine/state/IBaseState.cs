namespace com.orvane.modules.asm.state;

/// <summary>A state that can be the machine's current state: it is entered at the end of a chain and exited when the next chain starts.</summary>
public interface IBaseState : IExitableState, IEnterableState, IAbstractState;
