namespace Tessary.Platform.DI;

/// <summary>
/// The dependency-injection container. One application-wide container (<see cref="ProjectContext"/>),
/// one child per loaded scene (<see cref="SceneContext"/>), and children made on demand with
/// <see cref="CreateChild"/>. Lookup goes to this container's own bindings first, then up the parents.
/// <para>Binding, in an installer's <c>InstallBindings</c>:</para>
/// <code>
/// Container.Bind&lt;IFoo&gt;().To&lt;Foo&gt;().AsSingle();              // IFoo only
/// Container.BindInterfacesTo&lt;UiService&gt;().FromComponentInNewTemplate(template).AsSingle().NonLazy();
/// Container.BindInterfacesAndSelfTo&lt;AppCore&gt;().AsSingle().NonLazy();
/// Container.Bind&lt;GameTimer&gt;().AsTransient();                  // a new one per request
/// Container.BindInstance(settings).WhenInjectedInto&lt;AdsService&gt;();
/// Container.BindInterfacesTo&lt;StateFactory&gt;().AsSingle().CopyIntoEveryChild();
/// Container.BindFactory&lt;GameObject, Transform?, GameObject, Popup.Factory&gt;().FromFactory&lt;SimpleMonoFactory&gt;();
/// </code>
/// <para>Consumers take dependencies through their constructor, or through fields, properties and one or
/// more methods marked <see cref="InjectAttribute"/> (components use a method: <c>[Inject] void Inject(...)</c>).
/// Ask for <c>T[]</c>, <c>List&lt;T&gt;</c> or <c>IEnumerable&lt;T&gt;</c> to get every binding of T in binding order.</para>
/// <para>Lifecycle follows the bound contracts: singles and instances bound under <see cref="IInitializable"/>
/// are initialised once when the container is built (in binding order), those under <see cref="ITickable"/>,
/// <see cref="ILateTickable"/> and <see cref="IFixedTickable"/> are ticked from then on, and those under
/// <see cref="IDisposable"/> are disposed (in reverse binding order) when the container is. Transients are never
/// tracked. The container itself, <see cref="IInstantiator"/>, <see cref="TickableManager"/> and (with a world)
/// <see cref="Platform.World"/>, its <see cref="SettingsStore"/> and its <see cref="AssetCatalogue"/> are bound for everyone.</para>
/// </summary>
public sealed partial class DiContainer : IInstantiator, IDisposable
{
    private readonly Dictionary<Type, List<Binding>> _byContract = [];
    private readonly List<Binding> _bindings = [];
    private readonly Dictionary<Type, SingleSlot> _singlesByClass = [];
    private readonly World? _world;
    private Scene? _defaultScene;
    private int _nextOrder;

    /// <summary>A root container; with a world it plugs its tick lists into the world's frame phases.</summary>
    public DiContainer(World? world = null)
    {
        _world = world;
        BindSelf();
        Ticks = new TickableManager();
        Bind<TickableManager>().FromInstance(Ticks);
        if (world is not null)
        {
            Bind<World>().FromInstance(world);
            Bind<SettingsStore>().FromInstance(world.Settings);
            Bind<AssetCatalogue>().FromInstance(world.Assets);
            Ticks.Plug(world);
        }
    }

    private DiContainer(DiContainer parent)
    {
        Parent = parent;
        _world = parent._world;
        Ticks = parent.Ticks;
        BindSelf();
        // Bindings marked for every child are re-bound here as this container's own, in their order. The
        // parent holds its own copies of its ancestors' marked bindings, so copying its list suffices.
        foreach (var b in parent._bindings.ToArray())
            if (b.CopyIntoChildren) Register(b.CopyFor(this, _nextOrder++));
    }

    public DiContainer? Parent { get; }

    /// <summary>The world this container creates scene objects in (inherited from the parent).</summary>
    public World World => _world ?? throw new InvalidOperationException("This container has no world; it cannot create scene objects.");

    /// <summary>Where objects created without a parent go: the container's scene (the parent's when not set, else the active scene).</summary>
    public Scene DefaultScene
    {
        get
        {
            for (var c = this; c is not null; c = c.Parent)
                if (c._defaultScene is not null) return c._defaultScene;
            return World.Scenes.ActiveScene;
        }
        set => _defaultScene = value;
    }

    /// <summary>The tick lists every container of this tree registers into.</summary>
    public TickableManager Ticks { get; }

    public bool IsBuilt { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>A new child: it sees every binding up the chain and holds copies of those marked for every child.</summary>
    public DiContainer CreateChild()
    {
        ThrowIfDisposed();
        return new DiContainer(this);
    }

    private void BindSelf()
    {
        Bind<DiContainer>().FromInstance(this);
        Bind<IInstantiator>().FromInstance(this);
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);

    // ---- binding ----

    /// <summary>Binds <typeparamref name="T"/> (to itself, unless <c>To</c> names a class).</summary>
    public BindingBuilder<T> Bind<T>() => new(Add([typeof(T)], typeof(T)));

    /// <summary>Binds several contracts at once to one class (named with <c>To</c>); a single is shared by all of them.</summary>
    public BindingBuilder<object> Bind(params Type[] contracts)
    {
        if (contracts.Length == 0) throw new ArgumentException("Name at least one contract.", nameof(contracts));
        return new(Add(contracts, contracts[0]));
    }

    /// <summary>Binds every interface of <typeparamref name="T"/> to it.</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() => new(Add(typeof(T).GetInterfaces(), typeof(T)));

    /// <summary>Binds <typeparamref name="T"/> and every interface of it to it.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() => new(Add([typeof(T), .. typeof(T).GetInterfaces()], typeof(T)));

    /// <summary>Binds this very object under <typeparamref name="T"/>.</summary>
    public BindingBuilder<T> BindInstance<T>(T instance) => Bind<T>().FromInstance(instance);

    private Binding Add(Type[] contracts, Type concrete)
    {
        ThrowIfDisposed();
        var binding = new Binding(this, contracts, concrete, _nextOrder++);
        Register(binding);
        return binding;
    }

    private void Register(Binding binding)
    {
        _bindings.Add(binding);
        foreach (var contract in binding.Contracts)
        {
            if (!_byContract.TryGetValue(contract, out var list)) _byContract[contract] = list = [];
            list.Add(binding);
        }
    }

    /// <summary>Whether <typeparamref name="T"/> is bound where <paramref name="source"/> looks (here and up, by default).</summary>
    public bool HasBinding<T>(InjectSources source = InjectSources.Any) => HasBinding(typeof(T), source);

    public bool HasBinding(Type contract, InjectSources source = InjectSources.Any)
    {
        for (var c = Start(source); c is not null; c = c.Parent)
        {
            if (c._byContract.TryGetValue(contract, out var list) && list.Count > 0) return true;
            if (source == InjectSources.Local) break;
        }
        return false;
    }

    private DiContainer? Start(InjectSources source) => source == InjectSources.Parent ? Parent : this;

    /// <summary>Refuses two single bindings of one contract to one class at one level.</summary>
    private void CheckSingles()
    {
        foreach (var (contract, list) in _byContract)
        {
            for (var i = 0; i < list.Count; i++)
            for (var j = i + 1; j < list.Count; j++)
                if (IsDuplicateSingle(list[i], list[j]))
                    throw DuplicateSingle(contract, list[i].Concrete);
        }
    }

    private static bool IsDuplicateSingle(Binding a, Binding b) =>
        a.IsSingle && b.IsSingle && a.Concrete == b.Concrete && a.InjectedInto is null && b.InjectedInto is null;

    private static InjectionException DuplicateSingle(Type contract, Type concrete) =>
        new($"'{TypeNames.Of(contract)}' is bound as a single to '{TypeNames.Of(concrete)}' twice in one container.");
}
