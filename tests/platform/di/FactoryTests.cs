/*
 * Checks factories that take some constructor inputs from the caller and the rest from a
 * container. A PlaceholderFactory subclass is bound with BindFactory and then resolved like any
 * other service. By default it creates the product through its own container; with FromFactory it
 * hands the call to a custom class, here one that opens a child container per copy.
 */
using Tessary.Platform;
using Tessary.Platform.DI;
using Xunit;

namespace Tessary.Tests.Platform.DI;

public class FactoryTests
{
    private sealed class Clock;

    private sealed class Popup(string title, Clock clock)
    {
        public string Title { get; } = title;
        public Clock Clock { get; } = clock;

        /// <summary>
        /// The type arguments are the inputs in order, followed by the product. The empty subclass
        /// gives the factory a type of its own to be resolved by.
        /// </summary>
        public sealed class Factory : PlaceholderFactory<string, Popup>;
    }

    [Fact]
    public void A_placeholder_factory_creates_through_its_container_with_its_inputs()
    {
        var container = new DiContainer();
        container.Bind<Clock>().AsSingle();
        container.BindFactory<string, Popup, Popup.Factory>();

        var factory = container.Resolve<Popup.Factory>();
        var popup = factory.Create("Rate us");
        // The title comes from the Create call, while the clock is the container's single one.
        Assert.Equal("Rate us", popup.Title);
        Assert.Same(container.Resolve<Clock>(), popup.Clock);
        // Products are new on every call, but the factory itself is shared.
        Assert.NotSame(popup, factory.Create("again"));
        Assert.Same(factory, container.Resolve<Popup.Factory>());
    }

    private sealed class Payload(string text)
    {
        public string Text { get; } = text;
    }

    private sealed class Dialog : Component
    {
        /// <summary>
        /// Optional, so an object without a matching binding keeps null instead of failing.
        /// </summary>
        [InjectOptional] public Payload? Payload = null;
        [Inject] public DiContainer Container = null!;
    }

    private sealed class Decoration : Component
    {
        [InjectOptional] public Payload? Payload = null;
    }

    /// <summary>Copies a template inside a fresh child container per call, with a payload only the dialog sees.</summary>
    private sealed class ChildContainerFactory(DiContainer container) : IFactory<GameObject, Transform?, Payload, Dialog>
    {
        public Dialog Create(GameObject template, Transform? parent, Payload payload)
        {
            // A payload bound in the shared container would be visible to later copies; a new
            // child keeps "one" and "two" apart.
            var child = container.CreateChild();
            // The condition hides the payload from other classes, which is why Decoration on the
            // same copy stays without one.
            child.BindInstance(payload).WhenInjectedInto<Dialog>();
            return child.InstantiateTemplateForComponent<Dialog>(template, parent);
        }
    }

    private sealed class DialogFactory : PlaceholderFactory<GameObject, Transform?, Payload, Dialog>;

    [Fact]
    public void A_factory_class_can_make_each_copy_in_its_own_child_container()
    {
        using var host = new HeadlessHost();
        var container = new DiContainer(host.World);
        container.BindFactory<GameObject, Transform?, Payload, Dialog, DialogFactory>().FromFactory<ChildContainerFactory>();
        var template = new GameObject("Dialog");
        template.AddComponent<Dialog>();
        // Has the same optional payload field as Dialog, to show that the binding is chosen by the
        // receiving class.
        template.AddComponent<Decoration>();

        var factory = container.Resolve<DialogFactory>();
        var first = factory.Create(template, null, new Payload("one"));
        var second = factory.Create(template, null, new Payload("two"));

        Assert.Equal(("one", "two"), (first.Payload!.Text, second.Payload!.Text));
        Assert.Null(first.GameObject.GetComponent<Decoration>()!.Payload);
        // Each dialog is handed the child container that made it, and not the parent.
        Assert.NotSame(first.Container, second.Container);
        Assert.Same(container, first.Container.Parent);
    }
}
