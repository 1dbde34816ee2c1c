using com.orvane.modules.asm.core;
using com.orvane.modules.asm.resolver;
using com.orvane.modules.modules_service;
using Tessary.Platform.DI;

namespace com.orvane.modules.asm;

/// <summary>
/// Gives every container its own state machine, state factory and dispatcher: they are bound in the
/// application-wide container and copied into every child, so each scene's container makes its own
/// (on first request), and a scene's machine finds the application-wide one as its parent.
/// </summary>
public sealed class AsyncStateMachineInstaller : ModuleInstaller
{
    public const string MultipleBindingsMessage =
        "Detected multiple ContextStateMachine bindings.  StateMachineInstaller should only be installed once";

    public override bool IsInstallOnProjectContext => true;

    public override int Order => 2;

    public override void InstallBindings()
    {
        Assertion.That(!Container.HasBinding<IAsyncStateMachine>(), MultipleBindingsMessage);
        Container.BindInterfacesTo<StateTriggerDispatcher>().AsSingle().CopyIntoEveryChild();
        Container.BindInterfacesTo<AsyncStateMachine>().AsSingle().CopyIntoEveryChild();
        Container.BindInterfacesTo<StateFactory>().AsSingle().CopyIntoEveryChild();
    }
}
