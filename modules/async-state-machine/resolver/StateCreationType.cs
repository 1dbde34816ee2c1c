namespace com.orvane.modules.asm.resolver;

/// <summary>How a state object is made each time its chain runs.</summary>
public enum StateCreationType
{
    /// <summary>A new state object on every run.</summary>
    AsNew = 0,

    /// <summary>One object per state type and factory, made on first use and reused afterwards.</summary>
    AsCached = 1,
}
