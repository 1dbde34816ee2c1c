using System.Numerics;
using Tessary.Platform;
using Tessary.signals;

namespace Tessary.gameplay;

// Landing on the board: which cells count as correct, the move onto them and the landing itself.
public sealed partial class Shape
{
    /// <summary>
    /// The targets on which this shape counts as correct, its own first: its own and those of alike
    /// shapes (same block layout in markup order, same colours) of the sublevel on the board that are
    /// still to be placed, whose cells are neither completed nor reserved by a landing in progress.
    /// </summary>
    public IEnumerable<IReadOnlyList<Vector3Int>> GetPossibleValidLandingCoords() =>
        PossibleLandingOwners().Select(owner => owner.MarkupCoords);

    // A placed shape's target is never offered: it cannot move to another target, so trading with it
    // would leave its sublevel with a shape that has no free cells.
    private IEnumerable<Shape> PossibleLandingOwners()
    {
        var sublevel = _board.SublevelIndex;
        if (IsOpenTarget(this, sublevel)) yield return this;
        foreach (var candidate in _roster.Shapes)
            if (candidate != this && IsAlike(candidate) && IsOpenTarget(candidate, sublevel)) yield return candidate;
    }

    private bool IsOpenTarget(Shape owner, int sublevel) =>
        owner.SublevelIndex == sublevel && !owner.IsPlacedCorrectly && _board.IsFreeTarget(owner._markupCoords);

    // The first owner whose target is exactly these cells; the booster's target and a player's drop are
    // matched the same way, so both trade with that owner.
    private Shape? LandingOwnerOf(IReadOnlySet<Vector3Int> cells) =>
        PossibleLandingOwners().FirstOrDefault(owner => cells.SetEquals(owner._markupCoords));

    /// <summary>Same number of cells, the same block offsets in markup order, and the same colour on every block.</summary>
    public bool IsAlike(Shape other)
    {
        if (other._markupCoords.Length != _markupCoords.Length) return false;
        for (var i = 0; i < _blockCoords.Length; i++)
            if (other._blockCoords[i] != _blockCoords[i]) return false;
        foreach (var block in other._blockCoords)
        {
            if (!_colorByCoords.TryGetValue(block, out var mine)) return false;
            var theirs = other._colorByCoords[block];
            if (mine.R != theirs.R || mine.G != theirs.G || mine.B != theirs.B) return false;
        }
        return true;
    }

    /// <summary>
    /// Moves the shape onto cells: the booster's target, or the board's valid position for a player drop.
    /// </summary>
    public void Place(bool byBooster, IReadOnlyCollection<Vector3Int>? targetCoords)
    {
        SetCollidersEnabled(false);
        ClearOccupiedCoords();
        var cells = byBooster && targetCoords is not null ? targetCoords : [.. _board.ValidPosition];
        _occupiedCoords.UnionWith(cells);
        var landingPoint = LandingPoint(cells);

        var owner = LandingOwnerOf(_occupiedCoords);
        if (byBooster && owner is null) Log.Warning($"The booster placed {GameObject.Name} on cells that are no open target of it.");
        var isCorrect = byBooster || owner is not null;
        if (owner is not null && owner != this) TakeTargetOf(owner);
        IsLandingCorrectly = isCorrect;
        IsPlacedCorrectly = isCorrect;

        _signalBus.Fire(new GameplaySignal.ShapePlaced(this, byBooster, isCorrect));

        _transformTween?.Kill();
        _transformTween = Transform.MoveTo(landingPoint, ANIMATION_DURATION)
            .SetLink(GameObject)
            .OnComplete(() => Land(isCorrect));
    }

    /// <summary>
    /// Alike shapes are interchangeable: this shape takes over the other's target and sublevel, and the
    /// other, still to be placed, takes this one's, so both pictures can still be completed.
    /// </summary>
    private void TakeTargetOf(Shape owner)
    {
        (owner._markupCoords, _markupCoords) = (_markupCoords, owner._markupCoords);
        var (mine, theirs) = (SublevelIndex, owner.SublevelIndex);
        SublevelIndex = theirs;
        owner.SublevelIndex = mine;
        if (mine != theirs) _roster.SwapSublevels(this, owner, mine, theirs);
    }

    private Vector3 LandingPoint(IReadOnlyCollection<Vector3Int> cells)
    {
        float sumX = 0, sumY = 0;
        var xs = new HashSet<float>();
        var ys = new HashSet<float>();
        foreach (var cell in cells)
        {
            var centre = _board.Grid.GetCellCenterWorld(cell);
            if (xs.Add(centre.X)) sumX += centre.X;
            if (ys.Add(centre.Y)) sumY += centre.Y;
        }
        return new Vector3(sumX / xs.Count, sumY / ys.Count, -_levelInfo.BoardScaleFactor * 0.5f);
    }

    private void Land(bool isCorrect)
    {
        if (isCorrect)
        {
            Enabled = false;
            _audioService.PlaySfx(goodPlacementSfx);
            Transform.PunchScale(new Vector3(0.1f), 0.25f, 10, 1f)
                .SetLink(GameObject)
                .OnComplete(() =>
                {
                    IsLandingCorrectly = false;
                    _signalBus.Fire(new GameplaySignal.ShapePlacedSuccessfully(this));
                    GameObject.SetActive(false);
                });
            return;
        }
        _audioService.PlaySfx(badPlacementSfx);
        _badPlacementSequence.Restart();
        SetCollidersEnabled(true);
        _signalBus.Fire(new GameplaySignal.ShapePlacedMistaken());
    }
}
