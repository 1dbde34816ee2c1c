using System.Numerics;
using Tessary.Platform;

namespace Tessary.screens;

/// <summary>Pops the tiles under this object in, from left to right, when it first appears.</summary>
public sealed class MosaicReveal : Component
{
    public float stagger = 0.012f;
    public float popDuration = 0.35f;

    protected override void Start()
    {
        var sequence = World.Tweens.Sequence().SetLink(GameObject);
        var index = 0;
        foreach (var tile in Transform.Children.ToArray())
        {
            tile.LocalScale = Vector3.Zero;
            sequence.Insert(index++ * stagger, tile.ScaleTo(Vector3.One, popDuration).SetEase(Ease.OutBack));
        }
        sequence.Play();
    }
}
