/*
 * Checks the factories that create scene objects and plain classes through the container. StartApp
 * builds a project context in which Clock is bound and Context is not, so a Context can reach an
 * object only as an extra argument. The nested components record what they were injected with, and
 * the tests compare those references with the clock or context they hold. Templates come either
 * from a key registered with the world's assets or directly as objects.
 */
using System.Numerics;
using com.orvane.common_utils;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.services.factories;
using Xunit;
using GameObjectFactory = Tessary.services.factories.GameObjectFactory;
using PlainClassFactory = Tessary.services.factories.PlainClassFactory;

namespace Tessary.Tests.Game.Services;

public class ObjectFactoriesTests
{
    public sealed class Clock;

    public sealed class Context;

    /// <summary>
    /// Needs nothing but the bound clock, so it shows whether a copy was injected at all.
    /// </summary>
    public sealed class Ticker : Component
    {
        public Clock? Clock { get; private set; }

        [Inject]
        public void Inject(Clock clock) => Clock = clock;
    }

    /// <summary>
    /// Its Context is required and has no binding, so creating one works only if the factory
    /// supplies the value.
    /// </summary>
    public sealed class Popup : Component
    {
        public Context? Context { get; private set; }

        [Inject]
        public void Inject(Context context) => Context = context;
    }

    public sealed class Bystander : Component
    {
        public Context? Context { get; private set; }
        /// <summary>
        /// Tells an injection that passed null apart from one that never took place; Context is
        /// null in both cases.
        /// </summary>
        public bool Injected { get; private set; }

        [Inject]
        public void Inject([InjectOptional] Context? context)
        {
            Context = context;
            Injected = true;
        }
    }

    /// <summary>
    /// Takes one unbound and one bound argument, so building it needs the extra value and the
    /// container together.
    /// </summary>
    public sealed class State(Context context, Clock clock)
    {
        public Context Context { get; } = context;
        public Clock Clock { get; } = clock;
    }

    /// <summary>
    /// Receives the clock from outside so that tests can compare injected references with the very
    /// same object.
    /// </summary>
    private sealed class ServicesInstaller(Clock clock) : Installer
    {
        public override void InstallBindings()
        {
            Container.BindInstance(clock);
            Container.Bind<GameObjectFactory>().AsSingle();
            Container.Bind<PlainClassFactory>().AsSingle();
            Container.Bind<SimpleMonoFactory>().AsSingle();
            Container.Bind<SimpleMonoFactory<Popup, Context, GameObject>>().AsSingle();
        }
    }

    private static (HeadlessHost Host, DiContainer Container, Clock Clock) StartApp()
    {
        var host = new HeadlessHost();
        var clock = new Clock();
        var project = ProjectContext.Build(host.World, [new ServicesInstaller(clock)]);
        return (host, project.Container, clock);
    }

    [Fact]
    public void Templates_by_key_load_once_and_copies_are_injected()
    {
        var (host, container, clock) = StartApp();
        using var _ = host;
        var builds = 0;
        // The callback builds the template on demand and counts how often; three creations below
        // must raise the count to 1 and no further.
        host.World.Assets.RegisterTemplate("Shape", () =>
        {
            builds++;
            var template = new GameObject("Shape");
            template.AddComponent<Ticker>();
            return template;
        });
        var factory = container.Resolve<GameObjectFactory>();

        var named = factory.Create<Ticker>("Shape");
        var plain = factory.Create("Shape");
        var placed = factory.Create<Ticker>("Shape", new Vector3(1, 2, 3), Quaternion.Identity, null);

        Assert.Equal(1, builds);
        Assert.Same(clock, named.Clock);
        Assert.Same(clock, plain.GetComponent<Ticker>()!.Clock);
        // The typed call gives the copy the key as its name, while the untyped one keeps the
        // "(Clone)" ending. Code that finds objects by name depends on this difference.
        Assert.Equal("Shape", named.Name);
        Assert.Equal("Shape(Clone)", plain.Name);
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        Assert.True(named.GameObject.IsLive);
    }

    [Fact]
    public void Copies_of_template_objects_go_under_their_parent()
    {
        var (host, container, clock) = StartApp();
        using var _ = host;
        var factory = container.Resolve<GameObjectFactory>();
        var template = new GameObject("Row");
        var ticker = template.AddComponent<Ticker>();
        var parent = host.World.CreateGameObject("List").Transform;

        var fromObject = factory.Create<Ticker>(template, parent);
        // Given a component, the factory copies its whole object and returns the matching
        // component of the copy, not the one passed in.
        var fromComponent = factory.Create<Ticker>(ticker, parent);

        Assert.Same(parent, fromObject.Transform.Parent);
        Assert.Same(parent, fromComponent.Transform.Parent);
        Assert.NotSame(ticker, fromComponent);
        Assert.Same(clock, fromComponent.Clock);
        // The template carries a Ticker but no Popup, so the requested type cannot be answered.
        Assert.Throws<InjectionException>(() => factory.Create<Popup>(template));
    }

    [Fact]
    public void Plain_objects_get_extra_arguments_before_bindings()
    {
        var (host, container, clock) = StartApp();
        using var _ = host;
        var factory = container.Resolve<PlainClassFactory>();
        var context = new Context();

        // Context comes from the argument list and Clock from the binding. The untyped call
        // returns object, hence the cast.
        var state = (State)factory.Create(typeof(State), [context]);
        var typed = factory.Create<State>([context]);

        Assert.Same(context, state.Context);
        Assert.Same(clock, state.Clock);
        Assert.Same(context, typed.Context);
        // Without the extra argument nothing can supply Context, so creation fails rather than
        // passing null.
        Assert.ThrowsAny<Exception>(() => factory.Create<State>());
    }

    [Fact]
    public void The_simple_factory_hands_its_extra_value_only_to_the_answered_component()
    {
        var (host, container, clock) = StartApp();
        using var _ = host;
        var template = new GameObject("ConsentPopup");
        template.AddComponent<Popup>();
        // Sits on the same object as the Popup and would accept a Context, so it would show the
        // extra value leaking to neighbours.
        template.AddComponent<Bystander>();
        template.AddComponent<Ticker>();
        var parent = host.World.CreateGameObject("Canvas").Transform;
        var context = new Context();

        var popup = container.Resolve<SimpleMonoFactory<Popup, Context, GameObject>>().Create(template, parent, context);
        var bystander = popup.GetComponent<Bystander>()!;

        Assert.Same(context, popup.Context);
        Assert.True(bystander.Injected);
        // Its optional parameter falls back to null, as the context was meant for Popup alone. The
        // bound clock still reaches the Ticker beside it.
        Assert.Null(bystander.Context);
        Assert.Same(clock, popup.GetComponent<Ticker>()!.Clock);
        Assert.Same(parent, popup.Transform.Parent);

        var row = new GameObject("Row");
        row.AddComponent<Ticker>();
        // The variant without type arguments takes no extra value and returns the copied object,
        // which is injected from bindings only.
        var plain = container.Resolve<SimpleMonoFactory>().Create(row, parent);
        Assert.Same(clock, plain.GetComponent<Ticker>()!.Clock);
    }
}
