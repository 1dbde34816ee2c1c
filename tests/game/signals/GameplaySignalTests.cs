/*
 * Checks that a booster change carries its direction, that firing without subscribers logs
 * nothing, and that nested firing is delivered depth first. The bus tests declare the signals on a
 * fresh bus before they subscribe or fire, so no subscriber carries over from one test to the
 * other.
 */
using Tessary.installers;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.signals;
using Tessary.SORT_LATER;
using Xunit;

namespace Tessary.Tests.Game.Signals;

public class GameplaySignalTests
{
    [Theory]
    [InlineData(0, ValueDeltaType.Unchanged)]
    [InlineData(1, ValueDeltaType.Increased)]
    [InlineData(3, ValueDeltaType.Increased)]
    [InlineData(-1, ValueDeltaType.Decreased)]
    public void Booster_amount_change_takes_its_direction_from_the_sign(int delta, ValueDeltaType expected)
    {
        var signal = new GameplaySignal.LightBulbBoosterAmountChanged(delta);
        Assert.Equal((delta, expected), (signal.Delta, signal.DeltaType));
    }

    [Fact]
    public void Messages_without_subscribers_are_silent()
    {
        var bus = SignalBusInstaller.DeclareSignals(new SignalBus());
        using var log = LogCapture.Start();
        bus.Fire(new GameplaySignal.ShapeMovedToTray());
        bus.Fire(new GameplaySignal.GameWon());
        bus.Fire<GameplaySignal.NoLivesLeft>();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_message_fired_inside_a_delivery_reaches_its_receivers_before_the_outer_delivery_goes_on()
    {
        var bus = SignalBusInstaller.DeclareSignals(new SignalBus());
        var order = new List<string>();
        // Receivers run in the order they subscribed, and Fire returns only once they have run. So
        // "tray" is added, the inner Fire adds "slide", and only then does the outer delivery
        // reach "board".
        bus.Subscribe<GameplaySignal.ShapePlacedSuccessfully>(() => { order.Add("tray"); bus.Fire(new GameplaySignal.SublevelComplete()); });
        bus.Subscribe<GameplaySignal.ShapePlacedSuccessfully>(() => order.Add("board"));
        bus.Subscribe<GameplaySignal.SublevelComplete>(() => order.Add("slide"));

        bus.Fire(new GameplaySignal.ShapePlacedSuccessfully(null!));

        Assert.Equal(["tray", "slide", "board"], order);
    }
}
