/*
 * Builds one heavy world in code and measures the same scene twice, with the frame cap on and then
 * off. Run opens the window, lets the three Build methods fill its world, and calls Measure after
 * a warm-up for each pass. Turner and Kicker change the scene from inside the frames, so it never
 * settles into a still picture that would be cheaper to draw. The exit status is 0 only when both
 * passes meet their limits, and 1 otherwise or when no display can be opened.
 */
using System.Diagnostics;
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Physics;
using Tessary.Platform.Raylib;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.Bench.Scene;

/// <summary>
/// The window at its busiest: 2,000 coloured blocks in ten combined meshes (three of them turning)
/// and 40 shapes tumbling in a tray (one kicked every few frames) under a full-screen UI of 200 elements. First at the game's 60 FPS cap, to check the rate holds,
/// then uncapped, to see what a frame really costs. Reports frame times and bytes allocated per frame.
/// Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
public static class SceneDrawBenchmark
{
    /// <summary>
    /// Keep this a multiple of Meshes: the blocks per mesh come from an integer division (2000 / 10
    /// = 200), and the report prints this figure as it stands.
    /// </summary>
    private const int Blocks = 2000;
    private const int Meshes = 10;
    private const int UiElements = 200;
    private const int TrayShapes = 40;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    private sealed class Turner : Component
    {
        /// <summary>
        /// Scaled by the frame's time, so the turn stays at half a radian per second with or
        /// without the cap.
        /// </summary>
        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime * 0.5f);
    }

    internal sealed class Kicker : Component
    {
        /// <summary>
        /// Stays empty until BuildTray assigns it, and Update then kicks nothing.
        /// </summary>
        public Rigidbody[] Bodies = [];
        private int _frame;

        protected internal override void Update()
        {
            // The counter advances even while there are no bodies; the length check also keeps the
            // remainder below from dividing by zero.
            if (++_frame % 5 != 0 || Bodies.Length == 0) return;
            // Frame 5 kicks body 1, frame 10 body 2, and frame 200 body 0; with 40 bodies a full
            // round takes 200 frames.
            var body = Bodies[_frame / 5 % Bodies.Length];
            body.AddForce(new Vector3(0, 6, 0), ForceMode.Impulse);
            body.AddTorque(new Vector3(3, 1, 2), ForceMode.Impulse);
        }
    }

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        DesktopHost host;
        // Only opening the window is guarded here; an exception from a later frame is not turned
        // into an exit status.
        try { host = new DesktopHost("Tessary scene benchmark"); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            var world = host.World;
            BuildScene(world);
            BuildTray(world);
            BuildUi(world);

            for (var i = 0; i < WarmUpFrames; i++) world.RunFrame();
            var capped = Measure(world);

            host.FrameCap = 0;
            // Warmed up again, so the change of pace is over before the second measurement starts.
            for (var i = 0; i < WarmUpFrames; i++) world.RunFrame();
            var uncapped = Measure(world);

            Console.WriteLine($"scene: {Blocks} blocks in {Meshes} meshes, {UiElements} UI elements, {world.UI.ElementCount} drawn");
            Console.WriteLine($"  at the 60 FPS cap: {capped.Fps:0.0} FPS, frame {capped.MeanMs:0.00} ms mean, {capped.WorstMs:0.00} ms worst, {capped.BytesPerFrame:0} bytes allocated per frame, {capped.CpuMs:0.00} ms of CPU (all threads, software rasteriser included)");
            Console.WriteLine($"  uncapped:          {uncapped.Fps:0.0} FPS, frame {uncapped.MeanMs:0.00} ms mean, {uncapped.WorstMs:0.00} ms worst, {uncapped.BytesPerFrame:0} bytes allocated per frame, {uncapped.CpuMs:0.00} ms of CPU");

            // The capped pass may fall slightly short of 60 FPS, and the uncapped mean must fit in
            // 16.67 ms, which shows that the rate is held with time to spare.
            var steady = capped.Fps >= 58.5 && uncapped.MeanMs < 1000.0 / 60.0;
            Console.WriteLine(steady ? "  steady 60 FPS: yes" : "  steady 60 FPS: NO");
            return steady ? 0 : 1;
        }
    }

    /// <summary>
    /// All but Fps and WorstMs are means per frame. CpuMs adds up all threads, so it can exceed
    /// MeanMs.
    /// </summary>
    private readonly record struct Result(double Fps, double MeanMs, double WorstMs, double BytesPerFrame, double CpuMs);

    private static Result Measure(World world)
    {
        var worst = 0.0;
        var watch = new Stopwatch();
        // Counts this thread only; allocations made on other threads during a frame do not show in
        // the result.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            watch.Restart();
            world.RunFrame();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }
        var seconds = total.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The Process object caches what it has read; dropping that makes the second reading
        // current.
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / MeasuredFrames;
        // For example, 600 frames in 10 seconds give 60 FPS and a mean of 16.67 ms.
        return new Result(MeasuredFrames / seconds, seconds * 1000.0 / MeasuredFrames, worst, (double)bytes / MeasuredFrames, cpuMs);
    }

    private static void BuildScene(World world)
    {
        var cameraObject = world.CreateGameObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 0, -60);
        cameraObject.AddComponent<Camera>();

        var cube = MeshPrimitives.Cube();
        var perMesh = Blocks / Meshes;
        // One array serves every mesh: the inner loop overwrites all its entries before each
        // Combine.
        var parts = new CombineInstance[perMesh];
        for (var m = 0; m < Meshes; m++)
        {
            for (var i = 0; i < perMesh; i++)
            {
                // Twenty columns by ten rows: x runs from -10 to 9 and y from -5 to 4, so i = 199
                // lands at (9, 4).
                var x = i % 20 - 10f;
                var y = i / 20 - 5f;
                // Each channel stays within a byte: red 40 to 220, green 51 to 250, blue 60 to
                // 210.
                var color = new Color32((byte)(40 + m * 20), (byte)(250 - i % 200), (byte)(60 + i % 7 * 25));
                parts[i] = CombineInstance.At(cube, new Vector3(x, y, 0), Quaternion.Identity, new Vector3(0.9f, 0.9f, 0.9f), color);
            }
            var go = world.CreateGameObject($"Blocks {m}");
            // Even meshes go left and odd ones right, in five rows from y = -22 to 22, each mesh
            // one unit deeper than the last.
            go.Transform.Position = new Vector3(m % 2 == 0 ? -11f : 11f, (m / 2 - 2) * 11f, m);
            go.AddComponent<MeshFilter>().Mesh = Mesh.Combine(parts, $"Blocks {m}");
            go.AddComponent<MeshRenderer>();
            // Meshes 0, 3, 6 and 9 turn.
            if (m % 3 == 0) go.AddComponent<Turner>();
        }
    }

    internal static void BuildTray(World world)
    {
        var tray = world.CreateGameObject("Tray");
        tray.Transform.Position = new Vector3(0, -32, 5);
        var walls = tray.AddComponent<CompoundBoxCollider>();
        // A floor with its top at y = 0 and four walls around a space 30 wide, 10 deep and 10
        // high.
        walls.SetBoxes(
        [
            new ColliderBox(new Vector3(0, -0.5f, 0), new Vector3(30, 1, 10)),
            new ColliderBox(new Vector3(-15.5f, 5, 0), new Vector3(1, 10, 10)),
            new ColliderBox(new Vector3(15.5f, 5, 0), new Vector3(1, 10, 10)),
            new ColliderBox(new Vector3(0, 5, -5.5f), new Vector3(30, 10, 1)),
            new ColliderBox(new Vector3(0, 5, 5.5f), new Vector3(30, 10, 1)),
        ]);

        var cube = MeshPrimitives.Cube();
        var shapeMesh = Mesh.Combine(
        [
            CombineInstance.At(cube, new Vector3(-1, 0, 0), Quaternion.Identity, Vector3.One, new Color32(250, 180, 40)),
            CombineInstance.At(cube, Vector3.Zero, Quaternion.Identity, Vector3.One, new Color32(250, 120, 40)),
            CombineInstance.At(cube, new Vector3(0, 1, 0), Quaternion.Identity, Vector3.One, new Color32(250, 60, 40)),
        ], "Shape Mesh");
        var bodies = new Rigidbody[TrayShapes];
        for (var i = 0; i < TrayShapes; i++)
        {
            var shape = world.CreateGameObject($"Shape {i}", tray.Transform);
            // Four rows of ten, with x from -12.6 to 12.6 and y from 2 to 9.5. A shape is 2 wide
            // and 2 high, so the steps of 2.8 and 2.5 keep neighbours from overlapping at the
            // start.
            shape.Transform.LocalPosition = new Vector3(i % 10 * 2.8f - 12.6f, 2 + i / 10 * 2.5f, 0);
            shape.AddComponent<MeshFilter>().Mesh = shapeMesh;
            shape.AddComponent<MeshRenderer>();
            var collider = shape.AddComponent<CompoundBoxCollider>();
            // The same three unit boxes as the cubes of the shape mesh; change both together, or
            // shapes will collide where nothing is drawn.
            collider.SetBoxes([new ColliderBox(new Vector3(-1, 0, 0), Vector3.One), new ColliderBox(Vector3.Zero, Vector3.One), new ColliderBox(new Vector3(0, 1, 0), Vector3.One)]);
            bodies[i] = shape.AddComponent<Rigidbody>();
        }
        tray.AddComponent<Kicker>().Bodies = bodies;
    }

    private static void BuildUi(World world)
    {
        var canvas = world.CreateGameObject("Canvas").AddComponent<Canvas>();
        var texture = new Texture2D(8, 8, "panel");
        // White, so that each image's own colour decides how its panel looks.
        texture.Fill(new Color32(255, 255, 255));
        texture.Apply();
        var panel = Sprite.Whole(texture, "panel");
        for (var i = 0; i < UiElements; i++)
        {
            var go = new GameObject($"element {i}");
            var rect = go.AddComponent<RectTransform>();
            go.Transform.SetParent(canvas.Transform, false);
            var column = i % 10;
            var row = i / 10;
            // Cells of 54 by 48 in ten columns and twenty rows fill 540 by 960. Offsets run down
            // from the top left corner, hence the negative y: element 199 sits at (488, -914).
            rect.Place(new Vector2(0, 1), new Vector2(column * 54f + 2, -(row * 48f + 2)), new Vector2(50, 44), new Vector2(0, 1));
            // Every fourth element is text, which makes 50 labels among 150 images.
            if (i % 4 == 3)
            {
                var label = go.AddComponent<TextLabel>();
                label.Text = $"Level {i}";
                label.FontSize = 14;
                label.Color = Color.White;
            }
            else
            {
                var image = go.AddComponent<Image>();
                image.Sprite = panel;
                // Translucent, so the panels are blended over the scene instead of hiding it.
                image.Color = new Color(0.2f + column * 0.05f, 0.3f, 0.6f, 0.35f);
            }
        }
    }
}
