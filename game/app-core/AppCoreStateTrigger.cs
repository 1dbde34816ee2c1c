/*
 * Keys of the transition tables that AppCore fills for its states.
 */
namespace Tessary.appCore;

public enum AppCoreStateTrigger
{
    MainMenu = 0,
    Gameplay = 1,
    Settings = 2,
    Win = 3,
}
