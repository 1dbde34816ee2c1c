using System.Numerics;
using Tessary.installers;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Physics;
using Tessary.Platform.Rendering;
using Tessary.REMOVE_LATER;
using Tessary.services.audioService;
using Tessary.SORT_LATER;

namespace Tessary.gameplay;

/// <summary>
/// The game scene "Game", built in code: the main camera, the board with its cell grid, the tray (a bin
/// with a floor and walls that the shapes tumble into under physics), its spawn points, the board
/// snapshot camera. Everything is in the game's frame: the board in the plane z = 0, the camera looking
/// along +z, the tray's floor behind the board plane so gravity (+z) drops the shapes into it.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 1;
    public const int BoardLayer = 8;

    public static readonly Vector3 CameraPosition = new(0f, 0f, -20f);
    public static readonly Vector3 BoardPosition = new(0f, 4.8f, 0f);
    public static readonly Vector3 TrayCentre = new(0f, -6.3f, 0f);
    public static readonly Vector2 TrayHalfSize = new(5.6f, 4.5f);
    public const float TrayFloorZ = 3f;
    public const float TrayOpeningZ = 0f;
    public static readonly Vector3 Gravity = new(0f, 0f, 30f);
    private const int SpawnColumns = 4;
    private const int SpawnRows = 3;

    public static void Register(World world) => world.Scenes.Register(Name, BuildIndex, Build);

    public static void Build(Scene scene)
    {
        var world = scene.World;
        world.Physics.Gravity = Gravity;
        CameraPointerRaycaster.EnsureFor(world);
        if (!world.Assets.Contains(ShapeFactory.SHAPE_PREFAB_KEY))
            world.Assets.RegisterTemplate(ShapeFactory.SHAPE_PREFAB_KEY, ShapeTemplate.Build);

        var camera = MainCamera();
        var board = BoardObject();
        var roster = TrayObject(out var trayBody);
        var snapshot = SnapshotCamera();
        var installers = new GameObject("Installers");
        var installer = installers.AddComponent<GameInstaller>();
        installer.board = board;
        installer.roster = roster;
        var services = installers.AddComponent<GameServicesInstaller>();

        // The camera goes first: the drag plane, made while the board is injected, takes it as the main camera.
        SceneContext.Build(scene, [installer, services], [camera, board.GameObject, trayBody, roster.GameObject, snapshot, installers]);
    }

    private static GameObject MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.LocalPosition = CameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = GamePalette.Background;
        go.AddComponent<CameraClearOfBanner>();
        return go;
    }

    private static Board BoardObject()
    {
        var go = new GameObject("Board") { Layer = BoardLayer };
        go.Transform.LocalPosition = BoardPosition;
        var cellGroup = new GameObject("Cell Group") { Layer = BoardLayer };
        cellGroup.Transform.SetParent(go.Transform, false);
        var grid = cellGroup.AddComponent<LayoutGrid>();
        var meshObject = new GameObject("Board Mesh") { Layer = BoardLayer };
        meshObject.Transform.SetParent(cellGroup.Transform, false);
        var filter = meshObject.AddComponent<MeshFilter>();
        meshObject.AddComponent<MeshRenderer>();
        var boosterPoint = new GameObject("Booster Point");
        boosterPoint.Transform.SetParent(go.Transform, false);
        boosterPoint.Transform.LocalPosition = new Vector3(0f, 0f, -6f);

        var board = go.AddComponent<Board>();
        board.mistakeBlockPrefab = MistakeMarker();
        board.blockMesh = BoardMeshes.CellBlock();
        board.cylinderMesh = BoardMeshes.CellPin();
        board.meshFilter = filter;
        board.cellGroup = cellGroup.Transform;
        board.grid = grid;
        board.boosterPoint = boosterPoint.Transform;
        board.cellBaseColor = GamePalette.CellBase;
        board.sublevelCompleteSfx = new AudioClipReference(GameSoundIds.SublevelComplete);
        return board;
    }

    // A flat red tile, copied once per board cell and shown where shapes left on the board overlap.
    private static GameObject MistakeMarker()
    {
        var marker = new GameObject("Mistake Marker") { Layer = BoardLayer };
        marker.Transform.LocalScale = Vector3.One;
        var tile = new GameObject("Tile") { Layer = BoardLayer };
        tile.Transform.SetParent(marker.Transform, false);
        tile.Transform.LocalScale = new Vector3(0.92f, 0.92f, 0.06f);
        tile.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cube("Mistake Tile");
        tile.AddComponent<MeshRenderer>().Color = GamePalette.Mistake;
        return marker;
    }

    private static Roster TrayObject(out GameObject trayBody)
    {
        var go = new GameObject("Roster");
        go.Transform.LocalPosition = new Vector3(TrayCentre.X, TrayCentre.Y, TrayFloorZ);

        trayBody = new GameObject("Tray");
        trayBody.Transform.LocalPosition = TrayCentre;
        var depth = TrayFloorZ - TrayOpeningZ;
        var midZ = (TrayFloorZ + TrayOpeningZ) / 2f;
        Slab(trayBody, "Floor", new Vector3(0f, 0f, TrayFloorZ + 0.5f), new Vector3(TrayHalfSize.X * 2f + 1f, TrayHalfSize.Y * 2f + 1f, 1f), GamePalette.TrayFloor);
        Slab(trayBody, "Wall Left", new Vector3(-TrayHalfSize.X - 0.25f, 0f, midZ), new Vector3(0.5f, TrayHalfSize.Y * 2f, depth), GamePalette.TrayWall);
        Slab(trayBody, "Wall Right", new Vector3(TrayHalfSize.X + 0.25f, 0f, midZ), new Vector3(0.5f, TrayHalfSize.Y * 2f, depth), GamePalette.TrayWall);
        BackWall(trayBody, depth);
        Slab(trayBody, "Wall Bottom", new Vector3(0f, -TrayHalfSize.Y - 0.25f, midZ), new Vector3(TrayHalfSize.X * 2f + 1f, 0.5f, depth), GamePalette.TrayWall);

        // Spread over the whole floor, so the shapes of a big level land side by side rather than in heaps.
        var points = new List<Transform>();
        for (var row = 0; row < SpawnRows; row++)
            for (var column = 0; column < SpawnColumns; column++)
            {
                var point = new GameObject($"Spawn Point {points.Count + 1}");
                point.Transform.SetParent(go.Transform, false);
                var x = TrayHalfSize.X * 2f * ((column + 0.5f) / SpawnColumns - 0.5f);
                var y = TrayHalfSize.Y * 2f * ((row + 0.5f) / SpawnRows - 0.5f);
                point.Transform.Position = new Vector3(TrayCentre.X + x, TrayCentre.Y + y, TrayOpeningZ + 0.8f);
                points.Add(point.Transform);
            }

        var roster = go.AddComponent<Roster>();
        roster.spawnPoints = [.. points];
        roster.tray = trayBody;
        return roster;
    }

    // The camera looks down past the bin's back wall, the one next to the board: standing upright, its
    // rim would hide the strip of floor behind it and the shapes that come to rest there. It leans back
    // a little further than the line of sight along its foot, so every point of the floor stays in view.
    private static void BackWall(GameObject trayBody, float depth)
    {
        var foot = new Vector3(0f, TrayHalfSize.Y, TrayFloorZ);
        var footInWorld = TrayCentre + foot;
        var sight = MathF.Atan2(CameraPosition.Y - footInWorld.Y, footInWorld.Z - CameraPosition.Z);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, sight + 2f * MathUtil.Deg2Rad);
        var centre = foot + Vector3.Transform(new Vector3(0f, 0.25f, -depth / 2f), lean);
        Slab(trayBody, "Wall Top", centre, new Vector3(TrayHalfSize.X * 2f + 1f, 0.5f, depth), GamePalette.TrayWall, lean);
    }

    private static void Slab(GameObject parent, string name, Vector3 position, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var slab = new GameObject(name);
        slab.Transform.SetParent(parent.Transform, false);
        slab.Transform.LocalPosition = position;
        slab.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(slab.Transform, false);
        visual.Transform.LocalScale = size;
        visual.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Cube(name);
        // The bin's walls would shade half its floor and the shapes lying there, and a shape whose colour
        // reads darker than the picture's is harder to match; they catch shadows and cast none.
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.CastShadows = false;
        slab.AddComponent<BoxCollider>().Size = size;
    }

    private static GameObject SnapshotCamera()
    {
        var go = new GameObject("Board Snapshot Camera");
        go.Transform.LocalPosition = BoardPosition + new Vector3(0f, 0f, -12f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.6f;
        camera.CullingMask = 1 << BoardLayer;
        camera.BackgroundColor = Color.Clear;
        camera.TargetTexture = new RenderTexture(512, 512, "Board Snapshot");
        go.AddComponent<BoardSnapshotCamera>();
        return go;
    }
}
