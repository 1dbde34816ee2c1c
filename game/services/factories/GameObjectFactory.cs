/*
 * Creates objects from templates given as a GameObject, a component or a catalogue key. The
 * overloads narrow down to the three that take a GameObject and call the container: component
 * overloads pass on the owning object, and key overloads fetch the template through the caching
 * indexer. The generic ones then return the requested component of the copy, or throw if the
 * template has none.
 */
using System.Numerics;
using Tessary.assetManagement;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace Tessary.services.factories;

/// <summary>
/// Copies templates through the container, so every component of a copy gets its dependencies. Templates
/// asked for by catalogue key are loaded once and kept.
/// </summary>
public sealed class GameObjectFactory
{
    private readonly DiContainer _container;
    /// <summary>
    /// Keys are case-sensitive. Entries are not removed, so a template stays referenced for as long
    /// as the factory lives.
    /// </summary>
    private readonly Dictionary<string, GameObject> _cachedAddressables = new(StringComparer.Ordinal);

    public GameObjectFactory(DiContainer container) => _container = container;

    /// <summary>The template under a catalogue key; the first request waits for the catalogue, later ones do not touch it.</summary>
    public GameObject this[string addressableName]
    {
        get
        {
            if (!_cachedAddressables.TryGetValue(addressableName, out var template))
            {
                template = AssetProvider.LoadAddressableAsset<GameObject>(addressableName);
                // Stored only after the load has succeeded, so a key that failed to load is tried
                // again on the next request.
                _cachedAddressables[addressableName] = template;
            }
            return template;
        }
    }

    /// <summary>
    /// The container, not a plain clone, makes the copy; going round it would leave the copy's
    /// components without their injected services.
    /// </summary>
    public GameObject Create(GameObject prototype) => _container.InstantiateTemplate(prototype);

    public GameObject Create(GameObject prototype, Transform parent) => _container.InstantiateTemplate(prototype, parent);

    public GameObject Create(GameObject prototype, Vector3 position, Quaternion rotation, Transform? parent) =>
        _container.InstantiateTemplate(prototype, position, rotation, parent);

    /// <summary>
    /// The prototype is passed along a second time only so that the error message can name it.
    /// </summary>
    public TComponent Create<TComponent>(GameObject prototype) where TComponent : class =>
        ComponentOf<TComponent>(Create(prototype), prototype);

    public TComponent Create<TComponent>(GameObject prototype, Transform parent) where TComponent : class =>
        ComponentOf<TComponent>(Create(prototype, parent), prototype);

    public TComponent Create<TComponent>(GameObject prototype, Vector3 position, Quaternion rotation, Transform? parent) where TComponent : class =>
        ComponentOf<TComponent>(Create(prototype, position, rotation, parent), prototype);

    /// <summary>
    /// Copies the whole object that owns the component, not the component alone. TComponent is
    /// looked up on the copy and may differ from the prototype's own type.
    /// </summary>
    public TComponent Create<TComponent>(Component prototype) where TComponent : class => Create<TComponent>(prototype.GameObject);

    public TComponent Create<TComponent>(Component prototype, Transform parent) where TComponent : class =>
        Create<TComponent>(prototype.GameObject, parent);

    public TComponent Create<TComponent>(Component prototype, Vector3 position, Quaternion rotation, Transform? parent) where TComponent : class =>
        Create<TComponent>(prototype.GameObject, position, rotation, parent);

    /// <summary>
    /// Keeps whatever name the container gives the copy, unlike the generic key overloads, which
    /// restore the template's name.
    /// </summary>
    public GameObject Create(string addressableName) => Create(this[addressableName]);

    public GameObject Create(string addressableName, Transform parent) => Create(this[addressableName], parent);

    public GameObject Create(string addressableName, Vector3 position, Quaternion rotation, Transform? parent) =>
        Create(this[addressableName], position, rotation, parent);

    /// <summary>
    /// The delegate type selects the Create overload that takes a single GameObject.
    /// </summary>
    public TComponent Create<TComponent>(string addressableName) where TComponent : class =>
        NamedAfterTemplate<TComponent>(this[addressableName], Create);

    /// <summary>
    /// The lambda carries the parent, so one helper can serve each placement variant.
    /// </summary>
    public TComponent Create<TComponent>(string addressableName, Transform parent) where TComponent : class =>
        NamedAfterTemplate<TComponent>(this[addressableName], t => Create(t, parent));

    public TComponent Create<TComponent>(string addressableName, Vector3 position, Quaternion rotation, Transform? parent) where TComponent : class =>
        NamedAfterTemplate<TComponent>(this[addressableName], t => Create(t, position, rotation, parent));

    /// <summary>
    /// Renames the copy before looking for the component, so a copy made by key can be found under
    /// its template's name.
    /// </summary>
    private static TComponent NamedAfterTemplate<TComponent>(GameObject template, Func<GameObject, GameObject> create) where TComponent : class
    {
        var copy = create(template);
        copy.Name = template.Name;
        return ComponentOf<TComponent>(copy, template);
    }

    /// <summary>
    /// The class constraint also admits interfaces, so callers can ask for a component by an
    /// interface it implements.
    /// </summary>
    private static TComponent ComponentOf<TComponent>(GameObject copy, GameObject template) where TComponent : class =>
        copy.GetComponent<TComponent>()
        ?? throw new InjectionException($"The template '{template.Name}' has no '{typeof(TComponent).Name}' component.");
}
