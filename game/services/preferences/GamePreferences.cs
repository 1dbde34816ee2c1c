using System.Reflection;
using Tessary.services.preferences.values;

namespace Tessary.services.preferences;

/// <summary>The player's preferences; today the sound switch.</summary>
public sealed class GamePreferences
{
    public const string SOUND_ENABLED = "sound_enabled";

    public readonly PrefBool IsSoundEnabled = new(SOUND_ENABLED, true);

    /// <summary>Puts every preference of this object back to its default.</summary>
    public void ResetAll()
    {
        foreach (var field in GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (field.GetValue(this) is IPrefValue value) value.SetToDefault();
    }
}
