namespace Tessary.Platform.DI;

/// <summary>
/// Marks what the container fills: a field or property, an injection method (any name, e.g.
/// <c>Inject</c> or <c>Construct</c>), the constructor to use when a class has several, or a single
/// parameter (to set <see cref="Optional"/> or <see cref="Source"/>). An optional dependency that is not
/// bound is left null; a parameter with a default value is optional too.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method |
                AttributeTargets.Constructor | AttributeTargets.Parameter)]
public class InjectAttribute : Attribute
{
    public bool Optional { get; set; }
    public InjectSources Source { get; set; } = InjectSources.Any;
}

/// <summary>Shorthand for <c>[Inject(Optional = true)]</c>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class InjectOptionalAttribute : InjectAttribute
{
    public InjectOptionalAttribute() => Optional = true;
}
