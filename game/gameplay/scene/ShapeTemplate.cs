/*
 * Assembles in code the object that shapes are copied from: it adds the components a Shape looks
 * up and fills in its public fields. Build gets the warning tile from MistakeMarker and hands it
 * to the shape as the prefab that CreateMarkers instantiates for each block. The combined mesh,
 * the collider boxes and the tray scale are not set here, because Shape.Initialize derives them
 * from a shape's own cells.
 */
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;
using Tessary.Platform.Rendering;
using Tessary.services.audioService;

namespace Tessary.gameplay;

/// <summary>The template every shape is copied from: mesh, compound collider, rigid body and the shape itself.</summary>
public static class ShapeTemplate
{
    public static GameObject Build()
    {
        var template = new GameObject("Shape");
        // Shape fetches these with GetComponent and takes the result as non-null, so leaving one
        // out shows up only at run time.
        template.AddComponent<MeshFilter>();
        template.AddComponent<MeshRenderer>();
        template.AddComponent<CompoundBoxCollider>();
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Drag = 0.6f;
        body.AngularDrag = 0.8f;
        var shape = template.AddComponent<Shape>();
        shape.blockMesh = MeshPrimitives.Cube("Block");
        shape.mistakeShapeBlockPrefab = MistakeMarker();
        shape.ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        shape.goodPlacementSfx = new AudioClipReference(GameSoundIds.GoodPlacement);
        shape.badPlacementSfx = new AudioClipReference(GameSoundIds.BadPlacement);
        shape.pickupSfx = new AudioClipReference(GameSoundIds.Pickup);
        shape.boosterSfx = new AudioClipReference(GameSoundIds.Booster);
        return template;
    }

    // A red tile in front of the block, shown while the block hovers over a completed cell.
    private static MistakeShapeBlock MistakeMarker()
    {
        var marker = new GameObject("Mistake Block");
        var tile = new GameObject("Tile");
        tile.Transform.SetParent(marker.Transform, false);
        // With unit cubes the tile spans z -0.585 to -0.535, just clear of the block's face at
        // -0.5, so the two surfaces do not overlap.
        tile.Transform.LocalPosition = new Vector3(0f, 0f, -0.56f);
        tile.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.05f);
        tile.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cube("Mistake Tile");
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Color = GamePalette.Mistake;
        var block = marker.AddComponent<MistakeShapeBlock>();
        // The renderer sits on the child tile, not on the marker itself, so Show and Hide reach it
        // only through this field.
        block.meshRenderer = renderer;
        return block;
    }
}
