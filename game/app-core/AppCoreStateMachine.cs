/*
 * Closes the generic machine over the app's own types; AppCore creates and configures it.
 */
using Tessary.abstractStateMachine;
using Tessary.appCore.states;

namespace Tessary.appCore;

public sealed class AppCoreStateMachine(AppCore context)
    : StateMachineBase<AppCore, AppCoreStateBase, AppCoreStateTrigger>(context);
