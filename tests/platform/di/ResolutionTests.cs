/*
 * Exercises how DiContainer picks and builds objects: lookup through parent containers,
 * conditional and optional dependencies, extra arguments, collections, lifetimes and wiring
 * errors. Each test builds its own containers, so no binding leaks from one test to another. The
 * small private classes are the object graphs: they expose what their constructor, fields or
 * inject method received, and the asserts read that back. Bindings go in first, then Resolve or
 * Instantiate runs, and the type, name or identity of the result shows which binding was used.
 */
using Tessary.Platform.DI;
using Xunit;

namespace Tessary.Tests.Platform.DI;

public class ResolutionTests
{
    private interface IService;
    private sealed class ServiceA : IService;
    private sealed class ServiceB : IService;

    private sealed class Consumer(IService service)
    {
        public IService Service { get; } = service;
    }

    private class Settings(string name)
    {
        public string Name { get; } = name;
    }

    private class AdsService(Settings settings)
    {
        public Settings Settings { get; } = settings;
    }

    private sealed class RewardedAdsService(Settings settings) : AdsService(settings);

    private sealed class Analytics(Settings settings)
    {
        public Settings Settings { get; } = settings;
    }

    [Fact]
    public void A_child_serves_its_own_binding_first_and_falls_back_to_its_parent()
    {
        // The Settings binding exists in the parent alone, so the child has to fall back for it,
        // while IService is bound in both and shows which side wins.
        var parent = new DiContainer();
        parent.Bind<IService>().To<ServiceA>().AsSingle();
        parent.Bind<Settings>().FromInstance(new Settings("parent"));
        var child = parent.CreateChild();
        child.Bind<IService>().To<ServiceB>().AsSingle();

        Assert.IsType<ServiceB>(child.Resolve<IService>());
        Assert.IsType<ServiceA>(parent.Resolve<IService>());
        Assert.Equal("parent", child.Resolve<Settings>().Name);
        // Asking with the Parent source skips the child's own ServiceB and starts the search one
        // level up, so ServiceA comes back although the same container gives ServiceB by default.
        Assert.IsType<ServiceA>(child.Resolve<IService>(InjectSources.Parent));
        Assert.IsType<ServiceB>(child.Instantiate<Consumer>().Service);
    }

    /// <summary>
    /// The parameter has the class's own type. Looking for it in the parent container keeps a
    /// machine from needing itself, and Optional lets the topmost one be built with null.
    /// </summary>
    private sealed class Machine([Inject(Optional = true, Source = InjectSources.Parent)] Machine? parent)
    {
        public Machine? ParentMachine { get; } = parent;
    }

    [Fact]
    public void Bindings_copied_into_every_child_give_each_child_its_own_single()
    {
        var root = new DiContainer();
        // The copied binding is the contrast to the IService binding below: Machine becomes local
        // to each child and yields one instance per container, whereas IService stays in the root
        // and is shared.
        root.Bind<Machine>().AsSingle().CopyIntoEveryChild();
        root.Bind<IService>().To<ServiceA>().AsSingle();
        var scene = root.CreateChild();
        var nested = scene.CreateChild();

        Assert.True(scene.HasBinding<Machine>(InjectSources.Local));
        Assert.False(scene.HasBinding<IService>(InjectSources.Local));
        Assert.True(scene.HasBinding<IService>());

        var rootMachine = root.Resolve<Machine>();
        var sceneMachine = scene.Resolve<Machine>();
        var nestedMachine = nested.Resolve<Machine>();
        Assert.Null(rootMachine.ParentMachine);
        // The machines form a chain that mirrors the containers: nested points to scene, scene
        // points to root, and root has null. One shared single would break this, because all three
        // Resolve calls would return the same object.
        Assert.Same(rootMachine, sceneMachine.ParentMachine);
        Assert.Same(sceneMachine, nestedMachine.ParentMachine);
        Assert.Same(scene.Resolve<IService>(), root.Resolve<IService>());
        // The child's copy stands in for the parent's binding, so a collection holds it once.
        Assert.Equal([sceneMachine], scene.ResolveAll<Machine>());
    }

    [Fact]
    public void A_conditional_binding_reaches_only_the_given_class_and_its_subclasses()
    {
        var container = new DiContainer();
        // Both bindings serve Settings, yet resolving is not ambiguous: the conditional one wins
        // for AdsService and, through inheritance, for RewardedAdsService. Analytics is unrelated
        // and gets the general one.
        container.BindInstance(new Settings("ads")).WhenInjectedInto<AdsService>();
        container.BindInstance(new Settings("everyone"));

        Assert.Equal("ads", container.Instantiate<AdsService>().Settings.Name);
        Assert.Equal("ads", container.Instantiate<RewardedAdsService>().Settings.Name);
        Assert.Equal("everyone", container.Instantiate<Analytics>().Settings.Name);
        // A direct Resolve has no class being injected into, so the condition can't match and
        // "everyone" is returned.
        Assert.Equal("everyone", container.Resolve<Settings>().Name);
    }

    /// <summary>
    /// Covers the ways a dependency can be optional: a default value on a parameter, InjectOptional
    /// on a parameter and InjectOptional on a field. The Container field is required and needs no
    /// binding made by the test.
    /// </summary>
    private sealed class WithOptionals(IService? service = null, [InjectOptional] Settings? settings = null, int retries = 3)
    {
        public IService? Service { get; } = service;
        public Settings? Settings { get; } = settings;
        public int Retries { get; } = retries;

        [InjectOptional] public Analytics? Analytics = null;
        [Inject] public DiContainer Container = null!;
    }

    [Fact]
    public void Optional_dependencies_that_are_not_bound_stay_empty()
    {
        var container = new DiContainer();
        var made = container.Instantiate<WithOptionals>();
        Assert.Null(made.Service);
        Assert.Null(made.Settings);
        Assert.Null(made.Analytics);
        // An unbound int keeps its declared default of 3 instead of becoming 0.
        Assert.Equal(3, made.Retries);
        Assert.Same(container, made.Container);

        // Being optional does not mean being ignored: once the binding exists, the same
        // constructor parameter is filled from it.
        container.Bind<IService>().To<ServiceA>().AsSingle();
        Assert.IsType<ServiceA>(container.Instantiate<WithOptionals>().Service);
    }

    /// <summary>
    /// Asks for Settings in three places, two in the constructor and one in the private Construct
    /// method, so a test can see which place takes an extra argument and which falls back to the
    /// container.
    /// </summary>
    private sealed class State(Settings context, IService service, Settings? second = null)
    {
        public Settings Context { get; } = context;
        public IService Service { get; } = service;
        public Settings? Second { get; } = second;
        public string? Injected { get; private set; }

        [Inject]
        private void Construct(Settings settings) => Injected = settings.Name;
    }

    [Fact]
    public void Extra_arguments_win_over_bindings_and_each_fills_one_place()
    {
        var container = new DiContainer();
        container.BindInstance(new Settings("bound"));
        container.Bind<IService>().To<ServiceA>().AsSingle();

        // The single extra Settings is used up by the first matching parameter, context. The
        // second parameter and Construct then find no extra left and both get "bound".
        var made = container.Instantiate<State>([new Settings("context")]);
        Assert.Equal("context", made.Context.Name);
        Assert.Equal("bound", made.Second!.Name);
        Assert.Equal("bound", made.Injected);
        Assert.IsType<ServiceA>(made.Service);

        // Two extras of the same type fill the parameters in the order given, "one" then "two".
        // The ServiceB instance matches by its interface and beats the ServiceA binding.
        var withTwo = (State)container.Instantiate(typeof(State), [new Settings("one"), new Settings("two"), new ServiceB()]);
        Assert.Equal(("one", "two"), (withTwo.Context.Name, withTwo.Second!.Name));
        Assert.IsType<ServiceB>(withTwo.Service);
    }

    /// <summary>
    /// Takes the same contract in three collection shapes, which are filled without a collection
    /// type being bound.
    /// </summary>
    private sealed class Holder(IService[] array, List<IService> list, IEnumerable<IService> sequence)
    {
        public IService[] Array { get; } = array;
        public List<IService> List { get; } = list;
        public IEnumerable<IService> Sequence { get; } = sequence;
    }

    [Fact]
    public void Collections_hold_every_binding_of_a_contract_in_binding_order()
    {
        var root = new DiContainer();
        root.Bind<IService>().To<ServiceB>().AsSingle();
        var child = root.CreateChild();
        child.Bind<IService>().To<ServiceA>().AsSingle();
        child.Bind<IService>().To<ServiceB>().AsTransient();

        // The parent's bindings come before the child's, giving ServiceB from the root, then
        // ServiceA and ServiceB from the child. Unlike a single resolve, a collection does not let
        // the child's bindings hide those of the parent.
        var holder = child.Instantiate<Holder>();
        Assert.Equal([typeof(ServiceB), typeof(ServiceA), typeof(ServiceB)], holder.Array.Select(s => s.GetType()));
        Assert.Same(root.Resolve<IService>(), holder.List[0]);
        Assert.Equal(3, holder.Sequence.Count());
        // With nothing bound, a collection is empty and raises no error, unlike a missing single
        // dependency.
        Assert.Empty(new DiContainer().Instantiate<Holder>().Array);
    }

    /// <summary>
    /// Each constructor needs the other class, so neither object can be finished first.
    /// </summary>
    private sealed class LoopA(LoopB b) { public LoopB B { get; } = b; }
    private sealed class LoopB(LoopA a) { public LoopA A { get; } = a; }

    [Fact]
    public void Wiring_errors_name_the_types()
    {
        var container = new DiContainer();
        var missing = Assert.Throws<InjectionException>(() => container.Instantiate<Consumer>());
        Assert.Contains("'ResolutionTests.IService'", missing.Message);
        Assert.Contains("'ResolutionTests.Consumer'", missing.Message);

        // The second identical Bind is accepted without an exception; the error surfaces when the
        // contract is resolved or when Build checks the container.
        container.Bind<IService>().To<ServiceA>().AsSingle();
        container.Bind<IService>().To<ServiceA>().AsSingle();
        var duplicate = Assert.Throws<InjectionException>(() => container.Resolve<IService>());
        Assert.Contains("'ResolutionTests.IService' is bound as a single to 'ResolutionTests.ServiceA' twice", duplicate.Message);
        Assert.Throws<InjectionException>(container.Build);

        // Two different classes for one contract give another message than the same class bound
        // twice, so the two mistakes can be told apart.
        var ambiguous = new DiContainer();
        ambiguous.Bind<IService>().To<ServiceA>().AsSingle();
        ambiguous.Bind<IService>().To<ServiceB>().AsSingle();
        Assert.Contains("More than one binding for 'ResolutionTests.IService'",
            Assert.Throws<InjectionException>(() => ambiguous.Resolve<IService>()).Message);

        var loop = new DiContainer();
        loop.Bind<LoopA>().AsSingle();
        loop.Bind<LoopB>().AsSingle();
        Assert.Contains("Circular dependency", Assert.Throws<InjectionException>(() => loop.Resolve<LoopA>()).Message);

        var assertion = Assert.Throws<AssertException>(() => Assertion.That(false, "Detected multiple bindings."));
        Assert.Equal("Assert hit! Detected multiple bindings.", assertion.Message);
    }

    [Fact]
    public void Singles_of_one_class_are_shared_across_contracts_and_transients_are_new_each_time()
    {
        var container = new DiContainer();
        container.Bind<IService>().To<ServiceA>().AsSingle();
        // The single belongs to the concrete class, not to the contract. Both bindings lead to
        // ServiceA and therefore to one shared instance.
        container.Bind<ServiceA>().AsSingle();
        container.Bind<ServiceB>().AsTransient();

        Assert.Same(container.Resolve<IService>(), container.Resolve<ServiceA>());
        Assert.NotSame(container.Resolve<ServiceB>(), container.Resolve<ServiceB>());
    }
}
