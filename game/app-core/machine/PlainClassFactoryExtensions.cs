using Tessary.services.factories;

namespace Tessary.abstractStateMachine;

public static class PlainClassFactoryExtensions
{
    /// <summary>Creates a machine through the container, with its owner as the one extra argument.</summary>
    public static void CreateStateMachine<TStateMachine, TContext>(this PlainClassFactory factory, out TStateMachine stateMachine, TContext context)
        where TContext : notnull =>
        stateMachine = factory.Create<TStateMachine>([context]);
}
