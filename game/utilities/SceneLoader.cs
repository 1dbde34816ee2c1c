using Tessary.Platform;

namespace Tessary.Utilities;

public static class SceneLoader
{
    /// <summary>
    /// Loads a scene by name and calls <paramref name="onLoaded"/> in the frame the load completes, right after
    /// the scene is built. The frame loop cannot be held while a scene loads (the switch happens at the end of a
    /// frame), so the call returns at once.
    /// </summary>
    public static void LoadScene(string sceneName, LoadSceneMode loadSceneMode = LoadSceneMode.Single, Action? onLoaded = null)
    {
        if (loadSceneMode != LoadSceneMode.Single)
            throw new NotSupportedException($"Scene '{sceneName}': only single-mode scene loads are supported.");
        var scenes = World.Current.Scenes;
        _ = scenes.LoadSceneAsync(sceneName);
        if (onLoaded is null) return;

        void OnSceneLoaded(Scene scene)
        {
            // The next load to finish is this one, unless a later request replaced it before it ran.
            scenes.SceneLoaded -= OnSceneLoaded;
            if (scene.Name == sceneName) onLoaded();
        }
        scenes.SceneLoaded += OnSceneLoaded;
    }
}
