/*
 * Makes copies of templates through the container, starting from a game object, a component or a
 * catalogue key. Overloads taking a key resolve it through the indexer, which loads and caches the
 * template; the generic ones then look up the wanted component on the copy and throw if it is
 * missing. All of them end in the three overloads taking a GameObject, which call the container.
 */
using System.Numerics;
using com.orvane.modules.assets_management;
using Tessary.Platform;
using Tessary.Platform.DI;

namespace com.orvane.common_utils;

/// <summary>Copies templates through the container; templates asked for by catalogue key are loaded once and kept.</summary>
public sealed class GameObjectFactory
{
    private readonly DiContainer _container;
    /// <summary>
    /// Filled by the indexer and not emptied in this class; ordinal comparison makes the keys
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, GameObject> _cached_addressables = new(StringComparer.Ordinal);

    public GameObjectFactory(DiContainer container) => _container = container;

    public GameObject this[string addressable_name]
    {
        get
        {
            if (!_cached_addressables.TryGetValue(addressable_name, out var template))
            {
                // A load that throws skips the store below, so the next request for the key tries
                // again.
                template = AssetProvider.LoadAddressableAsset<GameObject>(addressable_name);
                _cached_addressables[addressable_name] = template;
            }
            return template;
        }
    }

    public GameObject Create(GameObject prototype) => _container.InstantiateTemplate(prototype);

    public GameObject Create(GameObject prototype, Transform parent) => _container.InstantiateTemplate(prototype, parent);

    public GameObject Create(GameObject prototype, Vector3 position, Quaternion rotation, Transform? parent) =>
        _container.InstantiateTemplate(prototype, position, rotation, parent);

    /// <summary>
    /// Copies the whole object that owns the component, not the component alone, and leaves the
    /// copy's name as the container set it.
    /// </summary>
    public TComponent Create<TComponent>(Component prototype) where TComponent : class =>
        ComponentOf<TComponent>(Create(prototype.GameObject), prototype.GameObject);

    public TComponent Create<TComponent>(Component prototype, Transform parent) where TComponent : class =>
        ComponentOf<TComponent>(Create(prototype.GameObject, parent), prototype.GameObject);

    public TComponent Create<TComponent>(Component prototype, Vector3 position, Quaternion rotation, Transform? parent) where TComponent : class =>
        ComponentOf<TComponent>(Create(prototype.GameObject, position, rotation, parent), prototype.GameObject);

    /// <summary>
    /// The copy is not renamed here, unlike in the generic overloads by key.
    /// </summary>
    public GameObject Create(string addressable_name) => Create(this[addressable_name]);

    public GameObject Create(string addressable_name, Transform parent) => Create(this[addressable_name], parent);

    public GameObject Create(string addressable_name, Vector3 position, Quaternion rotation, Transform? parent) =>
        Create(this[addressable_name], position, rotation, parent);

    /// <summary>
    /// The delegate type makes the method group bind to the overload taking one GameObject.
    /// </summary>
    public TComponent Create<TComponent>(string addressable_name) where TComponent : class =>
        NamedAfterTemplate<TComponent>(this[addressable_name], Create);

    public TComponent Create<TComponent>(string addressable_name, Transform parent) where TComponent : class =>
        NamedAfterTemplate<TComponent>(this[addressable_name], t => Create(t, parent));

    public TComponent Create<TComponent>(string addressable_name, Vector3 position, Quaternion rotation, Transform? parent) where TComponent : class =>
        NamedAfterTemplate<TComponent>(this[addressable_name], t => Create(t, position, rotation, parent));

    /// <summary>
    /// Takes the copying step as a delegate, so the three placements share the same renaming and
    /// lookup.
    /// </summary>
    private static TComponent NamedAfterTemplate<TComponent>(GameObject template, Func<GameObject, GameObject> create) where TComponent : class
    {
        var copy = create(template);
        copy.Name = template.Name;
        return ComponentOf<TComponent>(copy, template);
    }

    /// <summary>
    /// Turns a missing component into an error at creation, so callers never receive null.
    /// </summary>
    private static TComponent ComponentOf<TComponent>(GameObject copy, GameObject template) where TComponent : class =>
        copy.GetComponent<TComponent>()
        ?? throw new InjectionException($"The template '{template.Name}' has no '{typeof(TComponent).Name}' component.");
}
