using Tessary.gameplay;
using Tessary.SORT_LATER;

namespace Tessary.signals;

/// <summary>
/// The messages of play. They are delivered synchronously, in subscription order, inside the fire call;
/// the level description and the shape they carry are live objects that receivers read but never own.
/// </summary>
public static class GameplaySignal
{
    public sealed class LevelLoaded(LevelInfo levelInfo) : IGameplaySignal
    {
        public LevelInfo LevelInfo { get; } = levelInfo;
    }

    public sealed class LevelUnloaded : IGameplaySignal;

    /// <summary>The shape leaves the board cells it covered.</summary>
    public sealed class ShapeRemovedFromBoard(Shape shape) : IGameplaySignal
    {
        public Shape Shape { get; } = shape;
    }

    public sealed class ShapeMovedToTray : IGameplaySignal;

    /// <summary>The correct landing of the shape has finished.</summary>
    public sealed class ShapePlacedSuccessfully(Shape shape) : IGameplaySignal
    {
        public Shape Shape { get; } = shape;
    }

    /// <summary>The shape was dropped on a valid position or placed by the booster; it moves onto the cells next.</summary>
    public sealed class ShapePlaced(Shape shape, bool byBooster, bool isPlacedCorrectly) : IGameplaySignal
    {
        public Shape Shape { get; } = shape;
        public bool ByBooster { get; } = byBooster;
        public bool IsPlacedCorrectly { get; } = isPlacedCorrectly;
    }

    public sealed class ShapePickedUp(Shape shape) : IGameplaySignal
    {
        public Shape Shape { get; } = shape;
    }

    /// <summary>The shape was released over the board area without a valid position.</summary>
    public sealed class ShapeMisclicked(Shape shape) : IGameplaySignal
    {
        public Shape Shape { get; } = shape;
    }

    public sealed class ShapeReleased : IGameplaySignal;

    public sealed class UseLightBulbBooster : IGameplaySignal;

    public sealed class LightBulbBoosterAmountChanged(int delta) : IGameplaySignal
    {
        public int Delta { get; } = delta;

        public ValueDeltaType DeltaType { get; } = delta switch
        {
            0 => ValueDeltaType.Unchanged,
            > 0 => ValueDeltaType.Increased,
            _ => ValueDeltaType.Decreased,
        };
    }

    public sealed class GameWon : IGameplaySignal;

    /// <summary>A dialog opens over play (the pause, the game-over popup, the connection notice): play stops under it, and a shape still held goes back to the tray.</summary>
    public sealed class GamePaused : IGameplaySignal;

    public sealed class SublevelComplete : IGameplaySignal;

    public readonly struct ShapePlacedMistaken;

    public readonly struct NoLivesLeft;

    public readonly struct LivesGranted;
}
