/*
 * Builds one fixed UI tree and times it in two ways, each ending in a process-style result of 0 or
 * 1. Run opens a window, measures once with the host's initial frame cap and once with the cap at
 * 0, then times layout and draw-list building alone, and it judges speed. RunHeadless drives the
 * same tree without a window and judges allocation, passing only at zero bytes. Both depend on
 * BuildUi running first, then warm-up frames, then the measured frames, because start-up work
 * would otherwise count towards the result.
 */
using System.Diagnostics;
using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.Bench.UI;

/// <summary>
/// A full-screen UI of 200 elements in the window, no 3D scene: sliced panels, sprites, buttons,
/// labels with markup, an outlined title and a layout group, with a pointer dragging across it and
/// one label changing its text every frame. Measured at the 60 FPS cap and uncapped; reports frame
/// times and bytes allocated per frame. Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class UiDrawBenchmark
{
    /// <summary>
    /// Counts the objects made by BuildUi's local Element function, so the canvas itself is not
    /// among them.
    /// </summary>
    private const int Elements = 200;
    private const int WarmUpFrames = 120;
    /// <summary>
    /// Five whole drags of 120 frames, so a measured run starts with a press and ends with a
    /// release. A number that is not a multiple of 120 would end with the pointer still down.
    /// </summary>
    private const int MeasuredFrames = 600;
    /// <summary>
    /// 25 whole drags, so the pointer is up again when the measured frames begin with their own
    /// press.
    /// </summary>
    private const int HeadlessWarmUpFrames = 3000;

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Built once up front, so changing the label each frame creates no new string here that
        /// would be counted as the UI's allocation.
        /// </summary>
        private static readonly string[] Texts = Enumerable.Range(0, 100).Select(i => $"Score {i}").ToArray();
        private int _frame;
        /// <summary>
        /// Stays null until BuildUi makes its first cell label, and Update does nothing while it is
        /// null.
        /// </summary>
        public TextLabel? Label;

        protected internal override void Update()
        {
            if (Label is not null) Label.Text = Texts[_frame++ % Texts.Length];
        }
    }

    public static int Run()
    {
        Log.ConsoleEnabled = false;
        DesktopHost host;
        // Only the construction is guarded: a missing display gives a message and exit code 1,
        // while an exception from the benchmark itself still surfaces.
        try { host = new DesktopHost("Tessary UI benchmark"); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (host)
        {
            var world = host.World;
            var count = BuildUi(world);

            for (var i = 0; i < WarmUpFrames; i++) world.RunFrame();
            var capped = Measure(world);

            // Lifted only after the capped result is taken. The second warm-up keeps the first
            // frames after the change out of the uncapped figures.
            host.FrameCap = 0;
            for (var i = 0; i < WarmUpFrames; i++) world.RunFrame();
            var uncapped = Measure(world);

            var layout = Stopwatch.StartNew();
            // Runs no frames, so this figure covers only the refresh and the drawing list, not
            // input or presentation.
            for (var i = 0; i < MeasuredFrames; i++) { world.UI.Refresh(); world.UI.BuildDrawList(); }
            var layoutMs = layout.Elapsed.TotalMilliseconds / MeasuredFrames;
            Console.WriteLine($"ui: {count} elements, {world.UI.ElementCount} graphics, {world.UI.DrawList.Count} drawing steps, layout and drawing list {layoutMs:0.000} ms a frame");
            Console.WriteLine($"  at the 60 FPS cap: {capped.Fps:0.0} FPS, frame {capped.MeanMs:0.00} ms mean, {capped.WorstMs:0.00} ms worst, {capped.BytesPerFrame:0} bytes allocated per frame");
            Console.WriteLine($"  uncapped:          {uncapped.Fps:0.0} FPS, frame {uncapped.MeanMs:0.00} ms mean, {uncapped.WorstMs:0.00} ms worst, {uncapped.BytesPerFrame:0} bytes allocated per frame");
            // Both must hold: at least 58.5 FPS, which is 97.5 % of 60, under the cap, and a mean
            // below 16.67 ms without it. The worst frame and the allocated bytes are printed but
            // do not affect the exit code.
            var steady = capped.Fps >= 58.5 && uncapped.MeanMs < 1000.0 / 60.0;
            Console.WriteLine(steady ? "  steady 60 FPS: yes" : "  steady 60 FPS: NO");
            return steady ? 0 : 1;
        }
    }

    /// <summary>The same UI without a window: layout, pointer events and the drawing list, for machines without a display.</summary>
    public static int RunHeadless()
    {
        Log.ConsoleEnabled = false;
        using var host = new HeadlessHost();
        var world = host.World;
        var count = BuildUi(world);
        // The warm-up drags as the measured frames do: the first press and release of a run create what
        // every later one reuses, and the JIT settles, so what is left is the UI's own garbage.
        DragFrames(host, HeadlessWarmUpFrames);
        // A timestamp, not a stopwatch: a stopwatch is an object, and its 40 bytes would be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        DragFrames(host, MeasuredFrames);
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds / MeasuredFrames;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"ui headless: {count} elements, {world.UI.DrawList.Count} drawing steps, {ms:0.000} ms a frame, " +
            $"{bytes} bytes allocated in {MeasuredFrames} frames ({(double)bytes / MeasuredFrames:0.###} per frame)");
        // A single byte allocated on this thread over the 600 frames fails the run; the time is
        // only reported.
        return bytes == 0 ? 0 : 1;
    }

    // A finger pressing, dragging down the screen for two seconds and letting go, again and again.
    private static void DragFrames(HeadlessHost host, int frames)
    {
        // The drawing list is built after each frame, so its cost and garbage are part of what
        // RunHeadless measures.
        for (var i = 0; i < frames; i++)
        {
            // Runs from 100 at the press to 100 + 119 * 6 = 814 at the release, then starts again
            // at 100.
            var y = 100 + i % 120 * 6;
            if (i % 120 == 0) host.PointerDown(270, y);
            else host.PointerMove(270, y);
            // The last frame of a drag feeds both a move and the release before the frame runs.
            if (i % 120 == 119) host.PointerUp();
            host.RunFrame();
            host.World.UI.BuildDrawList();
        }
    }

    private readonly record struct Result(double Fps, double MeanMs, double WorstMs, double BytesPerFrame);

    /// <summary>
    /// The mean and the FPS come from the total time of the loop, pointer feeding included, while
    /// the worst covers RunFrame alone. For example, 600 frames in 10 s give 60 FPS and a mean of
    /// 16.67 ms.
    /// </summary>
    private static Result Measure(World world)
    {
        var worst = 0.0;
        var watch = new Stopwatch();
        var total = new Stopwatch();
        // Read after both stopwatches exist, so their own allocation is not counted. The counter
        // covers the current thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        total.Start();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            // A finger dragging up and down the screen: hit tests and pointer events every frame.
            var y = 100 + i % 120 * 6;
            if (i % 120 == 0) world.Input.FeedPointerDown(new Vector2(270, y));
            else world.Input.FeedPointerMove(new Vector2(270, y));
            if (i % 120 == 119) world.Input.FeedPointerUp();
            watch.Restart();
            world.RunFrame();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
        }
        var seconds = total.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Result(MeasuredFrames / seconds, seconds * 1000.0 / MeasuredFrames, worst, (double)bytes / MeasuredFrames);
    }

    private static int BuildUi(World world)
    {
        var canvas = world.CreateGameObject("Canvas").AddComponent<Canvas>();
        var panelTexture = new Texture2D(24, 24, "panel") { FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < 24; y++)
            for (var x = 0; x < 24; x++)
            {
                // Marks a frame 3 pixels wide: columns and rows 0 to 2 and 21 to 23.
                var edge = x < 3 || y < 3 || x > 20 || y > 20;
                panelTexture.SetPixel(x, y, edge ? new Color32(255, 255, 255) : new Color32(200, 210, 230));
            }
        var panel = Sprite.Whole(panelTexture, "panel");
        // Wider than the 3-pixel frame, so the frame lies wholly inside the border of the sliced
        // sprite.
        panel.Border = new Vector4(6, 6, 6, 6);
        var iconTexture = new Texture2D(16, 16, "icon");
        iconTexture.Fill(new Color32(250, 200, 60));
        var icon = Sprite.Whole(iconTexture, "icon");

        var created = 0;
        // Every counted element must be made here, since the counter drives both the loop's end
        // and the returned total.
        GameObject Element(Transform parent, string name)
        {
            created++;
            var go = new GameObject(name);
            go.AddComponent<RectTransform>();
            go.Transform.SetParent(parent, false);
            return go;
        }

        var background = Element(canvas.Transform, "background");
        background.GetComponent<RectTransform>()!.Stretch();
        background.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.2f);

        var title = Element(canvas.Transform, "title");
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(500, 60), new Vector2(0.5f, 1));
        var titleLabel = title.AddComponent<TextLabel>();
        titleLabel.Text = "<b>Tessary</b> <size=24><color=#FFD060>levels</color></size>";
        titleLabel.FontSize = 48;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        title.AddComponent<Outline>().EffectDistance = new Vector2(2, -2);

        var grid = Element(canvas.Transform, "grid");
        var gridRect = grid.GetComponent<RectTransform>()!;
        gridRect.Stretch();
        gridRect.OffsetMin = new Vector2(10, 90);
        gridRect.OffsetMax = new Vector2(-10, -90);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(98, 72);
        layout.Spacing = new Vector2(6, 6);

        var ticker = canvas.GameObject.AddComponent<Ticker>();
        // Background, title and grid make 3, and each full pass adds a cell, a label and an icon.
        // After 65 passes the count is 198, so the last cell gets a label but no icon and the
        // total is exactly 200.
        while (created < Elements)
        {
            var cell = Element(grid.Transform, $"cell {created}");
            var image = cell.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            // The count is 4, 7, 10 and so on here, so red cycles through five values from 0.4 to
            // 0.8.
            image.Color = new Color(0.4f + created % 5 * 0.1f, 0.5f, 0.8f, 0.9f);
            var button = cell.AddComponent<Button>();
            button.OnClick.AddListener(() => { });
            // The count is checked after each element rather than once per pass, so the total
            // cannot overshoot when the limit falls inside a cell.
            if (created >= Elements) break;
            var label = Element(cell.Transform, "label");
            label.GetComponent<RectTransform>()!.Stretch();
            var text = label.AddComponent<TextLabel>();
            text.Text = $"Level <b>{created}</b>";
            text.FontSize = 18;
            text.Alignment = TextAnchor.MiddleCenter;
            text.Color = new Color(0.1f, 0.1f, 0.2f);
            // Keeps the first cell's label, so only that one changes its text during the run.
            ticker.Label ??= text;
            if (created >= Elements) break;
            var mark = Element(cell.Transform, "icon");
            mark.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-4, -4), new Vector2(16, 16), new Vector2(1, 1));
            mark.AddComponent<Image>().Sprite = icon;
        }
        return created;
    }
}
