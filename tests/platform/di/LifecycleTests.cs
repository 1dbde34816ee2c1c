/*
 * Covers when a container creates, initialises, ticks and disposes its services, and how
 * TickableManager copes with changes during a pass. Build starts the singles that are bound under
 * their interfaces, frames of a HeadlessHost drive the ticks, and Dispose ends them in reverse
 * order. The services write to a Journal, which tests clear between phases so that each comparison
 * holds one phase only.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Xunit;

namespace Tessary.Tests.Platform.DI;

public class ContainerLifecycleTests
{
    private sealed class Journal : List<string>;

    private sealed class Service(Journal journal, string name) : IInitializable, ITickable, ILateTickable, IFixedTickable, IDisposable
    {
        public int Disposals { get; private set; }
        public void Initialize() => journal.Add($"init {name}");
        public void Tick() => journal.Add($"tick {name}");
        public void LateTick() => journal.Add($"late {name}");
        public void FixedTick() => journal.Add($"fixed {name}");
        public void Dispose()
        {
            Disposals++;
            journal.Add($"dispose {name}");
        }
    }

    private sealed class First(Journal journal) : IInitializable, IDisposable
    {
        public void Initialize() => journal.Add("init first");
        public void Dispose() => journal.Add("dispose first");
    }

    private sealed class Second(Journal journal, First first) : IInitializable, IDisposable
    {
        public First First { get; } = first;
        public void Initialize() => journal.Add("init second");
        public void Dispose() => journal.Add("dispose second");
    }

    private sealed class Eager
    {
        /// <summary>
        /// Static, so it is shared by the whole process and is not reset. The test therefore
        /// compares it with an earlier reading and not with a fixed number.
        /// </summary>
        public static int Made;
        public Eager() => Interlocked.Increment(ref Made);
    }

    [Fact]
    public void Build_initialises_in_binding_order_once_and_dispose_goes_in_reverse()
    {
        var journal = new Journal();
        var container = new DiContainer();
        container.BindInstance(journal);
        // Second is bound first although it needs First. First is therefore constructed earlier,
        // yet Initialize still follows the order of binding.
        container.BindInterfacesTo<Second>().AsSingle();
        // Bound under its own class as well, since the constructor of Second asks for First and
        // not for an interface.
        container.BindInterfacesAndSelfTo<First>().AsSingle();
        container.Build();
        // The repeated Build, like the repeated Dispose below, must add no entries.
        container.Build();

        Assert.Equal(["init second", "init first"], journal);
        journal.Clear();
        container.Dispose();
        container.Dispose();
        Assert.Equal(["dispose first", "dispose second"], journal);
    }

    [Fact]
    public void Singles_bound_only_under_their_own_class_get_no_lifecycle_and_lazy_ones_wait_for_a_request()
    {
        var journal = new Journal();
        var container = new DiContainer();
        container.BindInstance(journal);
        // Bound without its interfaces, so the container doesn't treat it as initialisable or
        // disposable, even though the class implements both.
        container.Bind<First>().AsSingle();
        container.Bind<Service>().FromMethod(_ => new Service(journal, "lazy")).AsSingle();
        container.Build();
        Assert.Empty(journal);

        // Creates the object, so the journal staying empty is not merely because nothing was made.
        container.Resolve<First>();
        container.Dispose();
        Assert.Empty(journal);
    }

    private sealed class Dispatcher : IDisposable
    {
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_copied_single_lives_and_is_disposed_with_its_own_child()
    {
        var root = new DiContainer();
        // Copied into children, the binding gives each child container a single of its own instead
        // of sharing the root's.
        root.BindInterfacesAndSelfTo<Dispatcher>().AsSingle().CopyIntoEveryChild();
        root.Build();
        var scene = root.CreateChild();
        scene.Build();
        // Both are resolved before the child is disposed, because a disposed container refuses to
        // resolve.
        var rootDispatcher = root.Resolve<Dispatcher>();
        var sceneDispatcher = scene.Resolve<Dispatcher>();

        scene.Dispose();
        Assert.True(sceneDispatcher.Disposed);
        // Disposing a child must not reach up to the object of its parent.
        Assert.False(rootDispatcher.Disposed);
        Assert.Throws<ObjectDisposedException>(() => scene.Resolve<Dispatcher>());
        root.Dispose();
        Assert.True(rootDispatcher.Disposed);
    }

    [Fact]
    public void Eager_singles_exist_once_the_container_is_built()
    {
        var container = new DiContainer();
        container.Bind<Eager>().AsSingle().NonLazy();
        var before = Eager.Made;
        container.Build();
        Assert.True(Eager.Made > before);
        var made = Eager.Made;
        container.Resolve<Eager>();
        // The eager object is the one handed out later; asking for it creates no second one.
        Assert.Equal(made, Eager.Made);
    }

    [Fact]
    public void Ticks_follow_the_frame_phases_and_a_transient_is_never_ticked_or_disposed()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var container = new DiContainer(host.World);
        container.BindInstance(journal);
        container.BindInterfacesTo<Service>().FromMethod(_ => new Service(journal, "single")).AsSingle();
        // The same class bound a second time. The binding above covers interfaces only, so
        // Resolve<Service> below gets the transient.
        container.BindInterfacesAndSelfTo<Service>().FromMethod(_ => new Service(journal, "transient")).AsTransient();
        container.Build();
        var transient = container.Resolve<Service>();
        // The transient was made just before this check, and it got no Initialize either.
        Assert.Equal(["init single"], journal);

        journal.Clear();
        // A frame exactly one fixed step long, so that FixedTick runs once in it.
        host.FrameSeconds = GameTimeFixedStep;
        host.RunFrame();
        Assert.Equal(["fixed single", "tick single", "late single"], journal);

        journal.Clear();
        container.Dispose();
        host.RunFrame();
        // The frame after Dispose adds nothing, so the single has also left the world's ticking.
        Assert.Equal(["dispose single"], journal);
        Assert.Equal(0, transient.Disposals);
    }

    private static double GameTimeFixedStep => GameTime.FixedDeltaTime;

    private sealed class Probe(Journal journal, string name, Action<Probe>? onTick = null) : ITickable
    {
        public string Name => name;
        public void Tick()
        {
            journal.Add(name);
            onTick?.Invoke(this);
        }
    }

    [Fact]
    public void Tickables_may_join_and_leave_during_a_tick_pass()
    {
        var journal = new Journal();
        // Used without a container or a world, so passes happen only when the test calls Tick.
        var ticks = new TickableManager();
        var late = new Probe(journal, "late joiner");
        var victim = new Probe(journal, "removed");
        // Removes itself while the pass is going on, which must not make the pass skip its
        // neighbour or fail.
        var self = new Probe(journal, "self-removing", p => ticks.Remove(p));
        // Acts on every pass, so in the second one it removes and adds again what is already gone
        // or present; both must be harmless.
        var first = new Probe(journal, "first", _ =>
        {
            ticks.Remove(victim);
            ticks.Add(late);
        });
        ticks.Add(first);
        ticks.Add(self);
        ticks.Add(victim);
        // Adding the same object twice must not make it tick twice.
        ticks.Add(first);

        ticks.Tick();
        // "removed" was taken out before its turn and is skipped, while "late joiner" has to wait
        // for the next pass.
        Assert.Equal(["first", "self-removing"], journal);

        journal.Clear();
        ticks.Tick();
        Assert.Equal(["first", "late joiner"], journal);
        // Left are "first" and "late joiner", each counted once.
        Assert.Equal(2, ticks.TickableCount);
    }

    private sealed class Thrower : ITickable
    {
        public void Tick() => throw new InvalidOperationException("tick broke");
    }

    [Fact]
    public void An_error_in_one_tick_is_logged_and_the_others_still_run()
    {
        using var log = LogCapture.Start();
        var journal = new Journal();
        var ticks = new TickableManager();
        // Added before the probe, so the probe runs only if the pass goes on after the exception.
        ticks.Add(new Thrower());
        ticks.Add(new Probe(journal, "after"));
        ticks.Tick();
        Assert.Equal(["after"], journal);
        // Single also checks that the error is logged just once.
        Assert.Contains("tick broke", log.Messages(LogLevel.Error).Single());
    }
}
