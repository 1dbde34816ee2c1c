namespace Tessary.Tests.Game.LevelPlay;

/// <summary>Makes the booster always draw the same candidate of the current sublevel (they are listed in creation order).</summary>
internal sealed class FixedDraw(int index) : Random
{
    public override int Next(int maxValue) => Math.Min(index, maxValue - 1);
}
