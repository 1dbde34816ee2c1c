using Tessary.Platform;

namespace com.orvane.modules.assets_management;

public static class SceneLoader
{
    /// <summary>Loads a scene by name and completes with it once loaded, resuming on the frame loop.</summary>
    public static Task<Scene> LoadScene(string scene_name, LoadSceneMode load_scene_mode = LoadSceneMode.Single, bool activate_on_load = true)
    {
        // Scenes are built in code and always activate on load; only single-mode loads exist.
        if (load_scene_mode != LoadSceneMode.Single)
            throw new NotSupportedException($"Scene '{scene_name}': only single-mode scene loads are supported.");
        return World.Current.Scenes.LoadSceneAsync(scene_name);
    }
}
