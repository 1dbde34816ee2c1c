using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tessary.Platform;

/// <summary>The game's shipped data, copied next to the executable as "content".</summary>
public static class ContentFolder
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// Reads a settings file of "content/config" as <typeparamref name="T"/>. A missing or malformed file
    /// logs a warning and answers <paramref name="fallback"/> (the values the build ships with); a value
    /// that cannot be read keeps its fallback alone, with a warning naming it, and the file's other
    /// values still apply.
    /// </summary>
    public static T ReadConfig<T>(string fileName, T fallback) where T : class =>
        ReadConfigFile(PathOf(Path.Combine("config", fileName)), fallback);

    /// <summary>As <see cref="ReadConfig{T}"/>, for the settings file at <paramref name="path"/>.</summary>
    public static T ReadConfigFile<T>(string path, T fallback) where T : class
    {
        JObject file;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"Settings file '{path}' is missing; the built-in values are used.");
                return fallback;
            }
            file = JObject.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{path}' cannot be read ({e.Message}); the built-in values are used.");
            return fallback;
        }
        // Value by value over the fallback: one mistyped value must not take the file's others with it.
        var values = JObject.FromObject(fallback);
        foreach (var property in file.Properties())
        {
            var tried = (JObject)values.DeepClone();
            tried[property.Name] = property.Value;
            try
            {
                _ = tried.ToObject<T>();
                values = tried;
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                Log.Warning($"Settings file '{path}': \"{property.Name}\" cannot be read ({e.Message}); its built-in value is used.");
            }
        }
        foreach (var missing in values.Properties().Where(p => file.GetValue(p.Name, StringComparison.OrdinalIgnoreCase) is null))
            Log.Warning($"Settings file '{path}' has no \"{missing.Name}\"; its built-in value is used.");
        return values.ToObject<T>() ?? fallback;
    }
}
