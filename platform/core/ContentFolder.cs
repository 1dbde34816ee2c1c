using Newtonsoft.Json;

namespace Tessary.Platform;

/// <summary>The game's shipped data, copied next to the executable as "content".</summary>
public static class ContentFolder
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// Reads a settings file of "content/config" as <typeparamref name="T"/>. A missing or malformed file
    /// logs a warning and answers <paramref name="fallback"/> (the values the build ships with).
    /// </summary>
    public static T ReadConfig<T>(string fileName, T fallback) where T : class =>
        ReadConfigFile(PathOf(Path.Combine("config", fileName)), fallback);

    /// <summary>As <see cref="ReadConfig{T}"/>, for the settings file at <paramref name="path"/>.</summary>
    public static T ReadConfigFile<T>(string path, T fallback) where T : class
    {
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"Settings file '{path}' is missing; the built-in values are used.");
                return fallback;
            }
            return JsonConvert.DeserializeObject<T>(File.ReadAllText(path)) ?? fallback;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{path}' cannot be read ({e.Message}); the built-in values are used.");
            return fallback;
        }
    }
}
