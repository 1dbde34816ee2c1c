namespace Tessary.Platform.DI;

/// <summary>
/// The container's creation service: new objects and template copies whose dependencies come from the
/// container. Factories take this rather than the whole container. Every container binds itself as one.
/// </summary>
public interface IInstantiator
{
    /// <summary>A new <typeparamref name="T"/>; each extra argument fills the first parameter or marked member it fits, before any binding is asked.</summary>
    T Instantiate<T>(IEnumerable<object>? extraArgs = null);

    object Instantiate(Type type, IEnumerable<object>? extraArgs = null);

    /// <summary>Copies a template, injects every component of the copy, then places it (so Awake runs after injection).</summary>
    GameObject InstantiateTemplate(GameObject template, Transform? parent = null);

    GameObject InstantiateTemplate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent);

    /// <summary>As <see cref="InstantiateTemplate(GameObject, Transform?)"/>, answering the copy's <typeparamref name="T"/> component.</summary>
    T InstantiateTemplateForComponent<T>(GameObject template, Transform? parent = null) where T : class;

    /// <summary>A new object named <paramref name="name"/> carrying a new, injected <typeparamref name="T"/>.</summary>
    T InstantiateComponentOnNewGameObject<T>(string? name = null) where T : Component;
}
