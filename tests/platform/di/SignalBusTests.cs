/*
 * Checks the delivery rules of SignalBus: nested fires, changes to the subscriber list during a
 * delivery, errors for undeclared types and the hand-over between a scene bus and its parent. A
 * message type has to be declared before it is subscribed to or fired. The first tests use a
 * standalone bus from NewBus and record calls in a list, so order can be compared; the last one
 * installs buses in a parent and a child container.
 */
using Tessary.Platform.DI;
using Xunit;

namespace Tessary.Tests.Platform.DI;

public class SignalBusTests
{
    private sealed class ShapePlaced(int id)
    {
        public int Id { get; } = id;
    }

    private sealed class SublevelComplete;
    private readonly struct NoLivesLeft;
    private sealed class Undeclared;

    /// <summary>
    /// Declares three message types and leaves out Undeclared, which the error test relies on.
    /// </summary>
    private static SignalBus NewBus()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<ShapePlaced>();
        bus.DeclareSignal<SublevelComplete>();
        bus.DeclareSignal<NoLivesLeft>();
        return bus;
    }

    [Fact]
    public void A_nested_fire_is_delivered_inside_the_outer_delivery()
    {
        var bus = NewBus();
        var order = new List<string>();
        // Fires from inside a handler. Delivery is synchronous, so "board slides" is recorded
        // before the second ShapePlaced subscriber gets its turn; a queued delivery would put it
        // last.
        bus.Subscribe<ShapePlaced>(s =>
        {
            order.Add($"tray {s.Id}");
            bus.Fire(new SublevelComplete());
        });
        bus.Subscribe<SublevelComplete>(() => order.Add("board slides"));
        bus.Subscribe<ShapePlaced>(s => order.Add($"board {s.Id}"));

        bus.Fire(new ShapePlaced(7));
        Assert.Equal(["tray 7", "board slides", "board 7"], order);
    }

    [Fact]
    public void Delivery_runs_over_the_subscribers_of_the_moment_the_fire_began()
    {
        var bus = NewBus();
        var order = new List<string>();
        void Late() => order.Add("late");
        void Second() => order.Add("second");
        // The first handler removes Second and adds Late while the message is being delivered. The
        // running delivery keeps its starting list, so Second is still called and Late is not.
        bus.Subscribe<NoLivesLeft>(() =>
        {
            order.Add("first");
            bus.TryUnsubscribe<NoLivesLeft>(Second);
            bus.Subscribe<NoLivesLeft>(Late);
        });
        bus.Subscribe<NoLivesLeft>(Second);

        bus.Fire<NoLivesLeft>();
        Assert.Equal(["first", "second"], order);
        order.Clear();
        // Second is already gone here, which TryUnsubscribe tolerates. With Late removed too, the
        // next fire starts with one subscriber; its handler adds Late again, but too late for that
        // delivery.
        bus.TryUnsubscribe<NoLivesLeft>(Second);
        bus.TryUnsubscribe<NoLivesLeft>(Late);
        bus.Fire(default(NoLivesLeft));
        Assert.Equal(["first"], order);
    }

    [Fact]
    public void Undeclared_messages_and_strict_unsubscribes_are_errors_naming_the_type()
    {
        var bus = NewBus();
        var fire = Assert.Throws<InvalidOperationException>(() => bus.Fire(new Undeclared()));
        Assert.Contains("'SignalBusTests.Undeclared'", fire.Message);
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe<Undeclared>(() => { }));

        // A named local function is needed because Unsubscribe must be given a delegate equal to
        // the subscribed one; two separately written lambdas would not match.
        void Handler(ShapePlaced _) { }
        var unsubscribe = Assert.Throws<InvalidOperationException>(() => bus.Unsubscribe<ShapePlaced>(Handler));
        Assert.Contains("'SignalBusTests.ShapePlaced'", unsubscribe.Message);
        bus.TryUnsubscribe<ShapePlaced>(Handler);

        // Firing a declared message without subscribers is allowed and does nothing.
        bus.Fire(new ShapePlaced(1));
        bus.Subscribe<ShapePlaced>(Handler);
        bus.Unsubscribe<ShapePlaced>(Handler);
        Assert.Equal(0, bus.SubscriberCount<ShapePlaced>());
    }

    private sealed class Listener
    {
        [Inject] private readonly SignalBus _bus = null!;
        public int Heard { get; private set; }
        public void Listen() => _bus.Subscribe<ShapePlaced>(() => Heard++);
    }

    [Fact]
    public void A_scene_bus_hands_application_messages_to_the_application_bus()
    {
        var root = new DiContainer();
        root.InstallSignalBus();
        root.DeclareSignal<ShapePlaced>();
        var scene = root.CreateChild();
        var sceneBus = scene.InstallSignalBus();
        scene.DeclareSignal<SublevelComplete>();

        // Built by the root container, so the injected bus is the root's and not the scene's.
        var listener = root.Instantiate<Listener>();
        listener.Listen();
        var heardLocal = 0;
        sceneBus.Subscribe<SublevelComplete>(() => heardLocal++);

        sceneBus.Fire(new ShapePlaced(1));
        root.Resolve<SignalBus>().Fire(new ShapePlaced(2));
        sceneBus.Fire(new SublevelComplete());
        // The listener hears two messages, one passed up by the scene bus and one fired on the
        // root. The local handler hears one.
        Assert.Equal((2, 1), (listener.Heard, heardLocal));
        // Messages travel upwards alone: a type declared in the scene is still unknown to the root
        // bus. Declaring on a container without an installed bus is an error as well.
        Assert.Throws<InvalidOperationException>(() => root.Resolve<SignalBus>().Fire(new SublevelComplete()));
        Assert.Throws<InvalidOperationException>(() => new DiContainer().DeclareSignal<ShapePlaced>());
    }
}
