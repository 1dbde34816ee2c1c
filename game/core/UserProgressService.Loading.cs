/*
 * Supplies the progress record that the constructor starts with. The constructor asks
 * ConvertLegacyRecord first and turns to LoadSavedRecord only when that returns null, so a
 * convertible old record wins over the saved file. LoadSavedRecord answers missing, damaged or
 * unreadable data with a fresh record and reports through its out values which case it met. Both
 * paths run Clamp, so out-of-range numbers are corrected before the rest of the service uses them.
 */
using com.orvane.common_utils.data;
using Newtonsoft.Json;
using Tessary.Platform;

namespace Tessary.Core;

// Reading saved progress. A damaged record never stops the game: it is logged, kept aside and
// replaced by a fresh record.
public sealed partial class UserProgressService
{
    /// <summary>
    /// The constructor stores unreadable in _savingHeld, which keeps SaveProgress from writing the
    /// file. hasProgress stays true only when a record was really read; when it is false, Init
    /// grants the initial boosters.
    /// </summary>
    private static UserProgressData LoadSavedRecord(out bool hasProgress, out bool unreadable)
    {
        unreadable = false;
        hasProgress = LocalDataManger.IsDataExist(USER_PROGRESS_SAVE_KEY);
        if (!hasProgress) return new UserProgressData();
        try
        {
            var text = LocalDataManger.Load(USER_PROGRESS_SAVE_KEY);
            // Empty text deserializes to null without an error, so null is turned into a
            // JsonSerializationException, which the JsonException handler below then treats as
            // damage.
            var record = JsonConvert.DeserializeObject<UserProgressData>(text ?? "")
                ?? throw new JsonSerializationException("The progress file holds no record.");
            record.Clamp();
            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the record may be whole but not ours to read. It is left exactly where it is.
            unreadable = true;
            Log.Error($"The progress file '{LocalDataManger.PathOf(USER_PROGRESS_SAVE_KEY)}' cannot be read ({e.Message}); it is left as it is, and play starts from a fresh record that is not saved over it.");
        }
        catch (LocalDataCorruptedException)
        {
            // Already logged and moved aside by the local data files.
        }
        catch (JsonException e)
        {
            Log.Error($"The progress file \"{USER_PROGRESS_SAVE_KEY}\" is damaged ({e.Message}); play starts from a fresh record.");
            AtomicFile.MoveAside(LocalDataManger.PathOf(USER_PROGRESS_SAVE_KEY));
        }
        // Reached from each of the three handlers: a file was found but none of its values are
        // used, so the player counts as new.
        hasProgress = false;
        return new UserProgressData();
    }

    private static UserProgressData? ConvertLegacyRecord()
    {
        var settings = World.Current.Settings;
        if (!settings.HasKey(USER_PREFS_KEY)) return null;
        var text = settings.GetString(USER_PREFS_KEY, "");
        if (string.IsNullOrEmpty(text)) return null;

        LegacyUserProgressData? legacy;
        try
        {
            legacy = JsonConvert.DeserializeObject<LegacyUserProgressData>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"The old progress record \"{USER_PREFS_KEY}\" is damaged ({e.Message}); it is kept aside and not converted.");
            KeepLegacyTextAside(text);
            // With the key gone, the next start does not parse the same damaged text again.
            settings.DeleteKey(USER_PREFS_KEY);
            return null;
        }
        // The JSON text "null" parses without an error yet gives no record.
        if (legacy is null) return null;

        // The answer is copied only along with a readable old record, and only if one was stored;
        // otherwise the new key is left untouched.
        if (settings.HasKey("terms_accepted"))
            settings.SetInt("IS_GDPR_ACCEPTED_KEY", settings.GetInt("terms_accepted", 0));

        // Without attempt_data the new record gets an empty level ID and zero attempts and
        // revives.
        var attempt = legacy.attemptData ?? new AttemptData();
        var record = new UserProgressData
        {
            levelID = attempt.levelId ?? "",
            levelIndex = legacy.currentLevelIndex,
            boostersCount = legacy.lightBulbBooster,
            gameplayStateVisited = legacy.gameplayStateVisited,
            attempts = attempt.count,
            revives = attempt.revives,
        };
        record.Clamp();
        return record;
    }

    private static void KeepLegacyTextAside(string text)
    {
        try
        {
            var path = AtomicFile.KeptAsidePath(World.Current.Data.PathOf(USER_PREFS_KEY));
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The old progress record could not be kept aside: {e.Message}");
        }
    }

    /// <summary>The progress record of earlier versions, under the settings key "user".</summary>
    internal sealed class LegacyUserProgressData
    {
        [JsonProperty("current_level_index")] public int currentLevelIndex;
        [JsonProperty("light_bulb_booster")] public int lightBulbBooster;
        [JsonProperty("gameplay_state_visited")] public int gameplayStateVisited;
        [JsonProperty("attempt_data")] public AttemptData? attemptData;
    }

    internal sealed class AttemptData
    {
        /// <summary>
        /// An explicit null in the JSON still replaces this default, hence the ?? "" in
        /// ConvertLegacyRecord.
        /// </summary>
        [JsonProperty("level_id")] public string levelId = "";
        [JsonProperty("count")] public int count;
        [JsonProperty("revives")] public int revives;
    }
}
