namespace com.orvane.modules.asm.state;

/// <summary>Marks every state of the asynchronous state machine.</summary>
public interface IAbstractState;
