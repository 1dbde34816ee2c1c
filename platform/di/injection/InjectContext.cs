namespace Tessary.Platform.DI;

/// <summary>One request for a dependency: what is asked for, for whom, and from where.</summary>
public readonly record struct InjectContext(Type Contract, Type? TargetType, bool Optional, InjectSources Source)
{
    public static InjectContext For(Type contract) => new(contract, null, false, InjectSources.Any);
}
