using System.Numerics;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.SORT_LATER;

namespace Tessary.ScreenTour;

/// <summary>The level on screen, seen from the main camera: where a finger finds a shape and where it drops it.</summary>
internal sealed class PlayView(TourDriver tour)
{
    private World World => tour.World;
    public Board Board => World.FindObjectOfType<Board>()!;
    public Roster Roster => World.FindObjectOfType<Roster>()!;
    private Camera Camera => World.Rendering.MainCamera!;
    private LevelInfo Level => tour.Container.Resolve<LevelLoader>().LevelInfo!;

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A screen point where the pointer reaches this shape and not another lying over it.</summary>
    public Vector2? VisiblePointOf(Shape shape)
    {
        foreach (var block in shape.BlockCoords)
        {
            var local = new Vector3(block.X - (shape.Width - 1) * 0.5f, block.Y - (shape.Height - 1) * 0.5f, 0f);
            var screen = ScreenOf(shape.Transform.TransformPoint(local));
            if (World.Physics.Raycast(Camera.ScreenPointToRay(screen), out var hit) && hit.GameObject == shape.GameObject) return screen;
        }
        return null;
    }

    /// <summary>Drops shapes from the tray onto cells until one is a mistake (lives go down) or the tries run out.</summary>
    public bool DropWrongly(Func<int> lives)
    {
        var before = lives();
        if (tour.Container.Resolve<LevelLoader>().LevelInfo is null) return false;
        var s = Level.BoardScaleFactor;
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            var shape = Roster.RemainingShapes.FirstOrDefault(r => !r.IsPlacedCorrectly && !r.IsPickedUp && VisiblePointOf(r) is not null);
            if (shape is null) return false;
            if (OwnFirstCells(shape).Contains(new Coords(x, y))) continue;
            var centre = Board.Grid.GetCellCenterWorld(new Vector3Int(x, y, 0));
            var first = shape.BlockCoords[0];
            var drag = new Vector3(centre.X - s * first.X + s * shape.Width * 0.5f - s * 0.5f, centre.Y - s * first.Y - 3f, 0f);
            tour.Press(VisiblePointOf(shape)!.Value);
            tour.MoveTo(ScreenOf(drag), 8);
            tour.Release();
            tour.Wait(0.6);
            if (lives() < before) return true;
            if (tour.Container.Resolve<LevelLoader>().LevelInfo is null) return false;
        }
        return false;
    }

    // Where the shape's first block goes when it is placed right: on its own cells, or a twin's.
    private IEnumerable<Coords> OwnFirstCells(Shape shape)
    {
        var index = Roster.Shapes.ToList().IndexOf(shape) - Level.Markups.Take(shape.SublevelIndex).Sum(m => m.Length);
        var own = Level.Markups[shape.SublevelIndex][index];
        return Level.Markups[shape.SublevelIndex].Where(m => m.Length == own.Length).Select(m => m[0]);
    }
}
