/*
 * Lets GamePreferences reset preferences of different value types through one call.
 */
namespace Tessary.services.preferences.values;

public interface IPrefValue
{
    void SetToDefault();
}
