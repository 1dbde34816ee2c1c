using com.orvane.modules.asm.trigger;

namespace Tessary.Bootstrap;

/// <summary>Starts the start-up chain of the boot scene.</summary>
public sealed class StartLoadTrigger : BaseStateTrigger;
