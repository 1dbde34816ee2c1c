/*
 * Builds what the board shows for the current picture: one mesh holding a base block and a pin per
 * cell, to which the blocks of completed shapes are added later. BuildBoard replaces the mesh and
 * discards the mistake markers of the previous picture; AddCompletedBlocks then merges further
 * geometry into the mesh in place. Both fill the shared _parts list, which has to be cleared
 * before each use. _levelInfo must be set before any of the building methods or MarkerAt runs.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Tessary.Platform;
using Tessary.Platform.Rendering;

namespace Tessary.gameplay;

// Building the board's one combined mesh per picture, the completed blocks and the mistake markers.
public sealed partial class Board
{
    private readonly List<CombineInstance> _parts = [];

    private void BuildBoard()
    {
        var level = _levelInfo!;
        var scale = level.BoardScaleFactor;
        var picture = level.LevelSprites[SublevelIndex];
        _cells.Reset(picture);
        cellGroup.LocalScale = new Vector3(scale);

        var mesh = BuildBoardMesh(picture);
        // Must come before the assignment below: ClearBoardMesh empties whatever mesh the filter
        // holds, which would otherwise be the new one.
        ClearBoardMesh();
        meshFilter.Mesh = mesh;
        cellGroup.LocalPosition = BoardLayout.CellGroupPosition(picture.Width, picture.Height, scale);

        DestroyMarkers();
    }

    // Markers are made the first time their cell needs one: most cells of most pictures never show one,
    // and making one per cell up front is the largest part of a level load.
    private GameObject MarkerAt(Vector3Int cell)
    {
        if (_mistakeBlockByCoords.TryGetValue(cell, out var marker)) return marker;
        var scale = _levelInfo!.BoardScaleFactor;
        marker = World.Instantiate(mistakeBlockPrefab, Transform, worldPositionStays: true);
        marker.Transform.Position = grid.GetCellCenterWorld(cell);
        marker.Transform.LocalScale = new Vector3(scale);
        // Towards the viewer (negative z), in front of the pins.
        marker.Transform.Position -= marker.Transform.Forward * scale;
        // Remembered so that later calls for this cell return the same marker.
        _mistakeBlockByCoords[cell] = marker;
        return marker;
    }

    private Mesh BuildBoardMesh(SORT_LATER.LevelPicture picture)
    {
        _parts.Clear();
        var baseColour = (Color32)cellBaseColor;
        // Turns the cylinder's y axis to negative z, so the pin points at the viewer.
        var pinTurn = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                if (!picture.IsCell(x, y)) continue;
                var centre = new Vector3(x + 0.5f, y + 0.5f, 0f);
                _parts.Add(new CombineInstance(blockMesh,
                    Matrix4x4.CreateScale(1f, 1f, baseHeight) * Matrix4x4.CreateTranslation(centre with { Z = baseHeight / 2f }),
                    baseColour));
                // Matrices apply from left to right: the cylinder is stretched along its own y
                // axis before it is turned. Stretched after the turn, it would grow across the
                // board instead of towards the viewer.
                _parts.Add(new CombineInstance(cylinderMesh,
                    Matrix4x4.CreateScale(1f, pinHeight, 1f) * pinTurn * Matrix4x4.CreateTranslation(centre with { Z = -pinHeight / 2f }),
                    picture.GetPixel(x, y)));
            }
        return Mesh.Combine(CollectionsMarshal.AsSpan(_parts), "Board Mesh");
    }

    private void AddCompletedBlocks(Shape shape)
    {
        // Colours come from the picture of the shape's own sublevel, not from the board's
        // SublevelIndex.
        var picture = _levelInfo!.LevelSprites[shape.SublevelIndex];
        _parts.Clear();
        foreach (var cell in shape.OccupiedCoords)
        {
            var centre = new Vector3(cell.X + 0.5f, cell.Y + 0.5f, -pinHeight / 2f);
            _parts.Add(new CombineInstance(blockMesh,
                Matrix4x4.CreateScale(1f, 1f, pinHeight) * Matrix4x4.CreateTranslation(centre),
                picture.GetPixel(cell.X, cell.Y)));
        }
        var blocks = Mesh.Combine(CollectionsMarshal.AsSpan(_parts), "Completed Blocks");
        var current = meshFilter.Mesh;
        if (current is null)
        {
            meshFilter.Mesh = blocks;
            return;
        }
        _parts.Clear();
        // Both meshes already contain coloured parts, so no single colour is given for either.
        _parts.Add(new CombineInstance(current, Matrix4x4.Identity, null));
        _parts.Add(new CombineInstance(blocks, Matrix4x4.Identity, null));
        meshFilter.Mesh = Mesh.Combine(CollectionsMarshal.AsSpan(_parts), "Board Mesh");
        // Only now may the two sources be emptied, since Combine had to read them first.
        current.Clear();
        blocks.Clear();
    }

    private void ClearBoardMesh()
    {
        meshFilter.Mesh?.Clear();
        meshFilter.Mesh = null;
    }

    private void DestroyMarkers()
    {
        foreach (var marker in _mistakeBlockByCoords.Values) marker.Destroy();
        // Without this, MarkerAt would hand out markers that are already destroyed.
        _mistakeBlockByCoords.Clear();
    }
}
