namespace Tessary.Platform.DI;

/// <summary>
/// A wiring error of the container: a missing or ambiguous binding, a duplicate single, a circular
/// dependency, a template without the asked-for component. The message names the types involved.
/// </summary>
public sealed class InjectionException(string message, Exception? inner = null) : Exception(message, inner);
