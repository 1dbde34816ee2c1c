namespace Tessary.Platform.DI;

/// <summary>The container's assertion error; its message always begins with "Assert hit! ".</summary>
public sealed class AssertException(string message) : Exception(Assertion.Prefix + message);
