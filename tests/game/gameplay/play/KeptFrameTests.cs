using System.Numerics;
using Tessary.Platform;
using Tessary.Platform.Raylib;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.Raylib.UI;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;
using Tessary.Tests.Support;
using Xunit;
using Image = Tessary.Platform.UI.Image;
using Texture2D = Tessary.Platform.Rendering.Texture2D;

namespace Tessary.Tests.Game.Gameplay.Play;

public class KeptFrameTests
{
    /// <summary>
    /// The basic level in the window's renderers, a frame at a time as the desktop host shows it: after
    /// each change the kept frame shows the same pixels as renderers made afresh for that one picture
    /// (shadow map drawn whole, nothing kept), on the frame that changed (where a few renderers changed,
    /// only the part of the screen they and their shadows cover is shaded again), on the next one (the
    /// picture taken) and on the one after (the picture copied), and the change itself shows. The same
    /// holds where the window's own buffer keeps the last frame and is the kept picture, and on a board
    /// large enough to be drawn in runs of triangles, of which a part of the screen draws only its own.
    /// </summary>
    [SkippableTheory]
    [InlineData("basic", false)]
    [InlineData("basic", true)]
    [InlineData("many", false)]
    [InlineData("many", true)]
    public void A_kept_frame_shows_what_a_fresh_render_of_the_same_scene_shows_after_every_kind_of_change(string level, bool windowKeepsPixels)
    {
        TestGpu.Require();
        using var f = new PlayFixture(level == "many" ? PlayLevels.Many() : PlayLevels.Basic());
        f.Settle();
        var world = f.World;
        var shape = f.ShapeOf(0, 0).GetComponent<MeshRenderer>()!;
        var other = f.ShapeOf(0, 1).GetComponent<MeshRenderer>()!;
        var label = world.FindObjectsOfType<TextLabel>().First(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0);
        var sprite = world.FindObjectsOfType<Image>().First(i => i.GameObject.ActiveInHierarchy && i.Sprite is not null).Sprite!.Texture;
        var s = f.Level.BoardScaleFactor;
        // As high as a held shape hovers: inside the light's box, so the kept depth of the others serves.
        var overBoard = f.Board.Grid.GetCellCenterWorld(new Vector3Int(1, 1, 0)) + new Vector3(0, 0, -0.3f * s);

        (string Change, Action Apply)[] changes =
        [
            ("nothing", () => { }),
            ("a shape lifted over the board", () => shape.Transform.Position = overBoard),
            ("the lifted shape moved a little", () => shape.Transform.Position = overBoard + new Vector3(0.3f * s, 0.2f * s, 0)),
            ("a shape in the tray slid aside", () => other.Transform.Position += new Vector3(0.8f * s, 0.3f * s, 0)),
            ("the lifted shape and the one in the tray moved at once", () =>
            {
                shape.Transform.Position += new Vector3(-0.2f * s, 0.1f * s, 0);
                other.Transform.Position += new Vector3(-0.3f * s, -0.2f * s, 0);
            }),
            ("another shape turned", () => other.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f) * other.Transform.Rotation),
            ("a shape tinted", () => shape.Color = new Color(1f, 0.4f, 0.4f)),
            ("a shape's mesh recoloured", () => other.Mesh!.SetColor(new Color32(30, 200, 90))),
            ("a shape in the tray no longer casting", () => other.CastShadows = false),
            ("a shape switched off", () => other.Enabled = false),
            ("the light turned", () => world.Rendering.LightDirection = Vector3.Normalize(world.Rendering.LightDirection + new Vector3(0.1f, 0, 0))),
            ("the ambient share raised", () => world.Rendering.AmbientLight += 0.1f),
            ("the camera moved", () => f.Camera.Transform.Position += new Vector3(0.2f, 0, 0)),
            ("the camera's view fitted into part of the screen", () => f.Camera.Rect = new Rect(0f, 0.1f, 1f, 0.9f)),
            ("a label's text", () => label.Text += "7"),
            ("a sprite's pixels", () => { InvertPixel(sprite, sprite.Width / 2, sprite.Height / 2); sprite.Apply(); }),
        ];

        var failures = TestGpu.Run(() =>
        {
            var found = new List<string>();
            using var screen = new KeptScreen(world, windowKeepsPixels);
            var (scene, kept) = (screen.Scene, screen.Kept);
            screen.Rest();
            var before = screen.Frame();
            foreach (var (change, apply) in changes)
            {
                apply();
                var fresh = Fresh(world, scene);
                if (change != "nothing" && Differing(before, fresh) == 0) found.Add($"{change}: the fresh render does not show it");
                for (var frame = 0; frame < 3; frame++)
                {
                    var shown = screen.Frame();
                    if (Differing(shown, fresh) is var wrong and > 0) found.Add($"{change}, frame {frame}: {wrong} pixels differ from a fresh render");
                }
                before = fresh;
            }
            if (kept.Copies < changes.Length) found.Add($"only {kept.Copies} frames were copied from the kept picture");
            if (scene.StillShadowDepthDraws >= scene.ShadowMapDraws) found.Add("every shadow map was drawn whole");
            if (kept.PartsRedrawn == 0) found.Add("no frame shaded only the part of the screen that changed");
            if (level == "many" && kept.PartsApartRedrawn == 0) found.Add("no frame shaded changes apart each in a part of its own");
            if (level == "many" && scene.MeshesDrawnInRuns == 0) found.Add("the large board is drawn whole in every part");
            return found;
        });

        Assert.Empty(failures);
    }

    /// <summary>
    /// After a frame that changed all over (the camera moved), a shape changed every frame (its tint
    /// flashing, which moves no shadow): the frames after the first go back to shading only where it is,
    /// and show what a fresh render shows, instead of shading the whole screen again for as long as it changes.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shape_changing_every_frame_after_everything_changed_is_shaded_again_only_where_it_is(bool windowKeepsPixels)
    {
        TestGpu.Require();
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Settle();
        var world = f.World;
        var shape = f.ShapeOf(0, 0).GetComponent<MeshRenderer>()!;

        var failures = TestGpu.Run(() =>
        {
            var found = new List<string>();
            using var screen = new KeptScreen(world, windowKeepsPixels);
            var (scene, kept) = (screen.Scene, screen.Kept);
            screen.Rest();
            f.Camera.Transform.Position += new Vector3(0.2f, 0, 0);
            screen.Frame();
            var partsBefore = kept.PartsRedrawn;
            const int changes = 4;
            for (var step = 1; step <= changes; step++)
            {
                shape.Color = step % 2 == 1 ? new Color(1f, 0.4f, 0.4f) : Color.White;
                var shown = screen.Frame();
                // Renderers made afresh would count as a change all over for the next frame: only after the last.
                if (step == changes && Differing(shown, Fresh(world, scene)) is var wrong and > 0) found.Add($"{wrong} pixels differ from a fresh render");
            }
            if (kept.PartsRedrawn - partsBefore < changes - 1)
                found.Add($"only {kept.PartsRedrawn - partsBefore} of the {changes} frames were shaded only where the shape is");
            return found;
        });

        Assert.Empty(failures);
    }

    /// <summary>
    /// A shape picked up and dragged across the board, as a player does: while it moves, lifted nearer
    /// the light than anything else, every frame shades only the part of the screen it and its shadow
    /// cover, none the whole screen (the light's view of the scene holds still while the shape moves
    /// within it), and the last frame shows what a fresh render shows.
    /// </summary>
    [SkippableFact]
    public void A_shape_dragged_across_the_board_is_shaded_again_only_where_it_moves()
    {
        TestGpu.Require();
        using var f = new PlayFixture(PlayLevels.Basic());
        f.Settle();
        var world = f.World;
        var shape = f.ShapeOf(0, 0);
        var from = f.DragPointFor(shape, new Vector3Int(0, 0, 0));
        var to = f.DragPointFor(shape, new Vector3Int(3, 1, 0));

        var failures = TestGpu.Run(() =>
        {
            var found = new List<string>();
            using var screen = new KeptScreen(world, true);
            var (scene, kept) = (screen.Scene, screen.Kept);
            screen.Rest();
            f.Pick(shape);
            screen.Frame();
            const int steps = 40;
            var (copies, parts) = (kept.Copies, kept.PartsRedrawn);
            Texture2D shown = null!;
            for (var step = 1; step <= steps; step++)
            {
                f.Host.PointerMove(f.ScreenOf(Vector3.Lerp(from, to, step / (float)steps)));
                f.Host.RunFrame();
                shown = screen.Frame();
            }
            var whole = steps - (kept.Copies - copies) - (kept.PartsRedrawn - parts);
            if (whole > 0) found.Add($"{whole} of the {steps} frames of the drag shaded the whole screen");
            if (Differing(shown, Fresh(world, scene)) is var wrong and > 0) found.Add($"the last frame of the drag: {wrong} pixels differ from a fresh render");
            return found;
        });

        Assert.Empty(failures);
    }

    private static readonly ScreenArea Area = new(0, 0, TestGpu.Width, TestGpu.Height);

    /// <summary>The window's renderers and kept frame, drawing a frame at a time as the desktop host does; on the test GPU's thread.</summary>
    private sealed class KeptScreen(World world, bool windowKeepsPixels) : IDisposable
    {
        private readonly RaylibUiRenderer _ui = new(world);
        private readonly FrameTarget _target = new(TestGpu.Width, TestGpu.Height, windowKeepsPixels);

        public RaylibSceneRenderer Scene { get; } = new(world);
        public KeptFrame Kept { get; } = new() { TargetKeepsPixels = windowKeepsPixels };

        /// <summary>Frames at rest, long enough for every caster to go into the kept depth of those that stay put.</summary>
        public void Rest()
        {
            for (var i = 0; i < ShadowMap.StillAfterFrames + 5; i++) Frame();
        }

        /// <summary>One frame, into a frame buffer of the test window's size.</summary>
        public Texture2D Frame()
        {
            IDrawLayer[] layers = [Scene, _ui];
            var area = Area;
            return _target.Frame(() =>
            {
                Kept.Prepare(layers);
                Kept.Show(area, TestGpu.Width, TestGpu.Height, into => DrawLayers(layers, into, keepingPictures: true));
                ScreenArea.End(TestGpu.Width, TestGpu.Height);
            });
        }

        public void Dispose()
        {
            Kept.Dispose();
            _target.Dispose();
            _ui.Dispose();
            Scene.Dispose();
        }
    }

    /// <param name="keepingPictures">The scene goes through the picture it keeps, as in the window; else straight into the target.</param>
    private static void DrawLayers(IDrawLayer[] layers, ScreenArea area, bool keepingPictures)
    {
        foreach (var layer in layers)
        {
            if (layer is RaylibUiRenderer ui) ui.Area = area;
            if (layer is RaylibSceneRenderer scene) scene.Area = keepingPictures ? area : null;
            if (area.Again) layer.DrawAgain();
            else layer.Draw();
        }
    }

    /// <summary>The same world through renderers made for this one picture; the kept ones get the world back after.</summary>
    private static Texture2D Fresh(World world, RaylibSceneRenderer kept)
    {
        var area = Area;
        try
        {
            using var scene = new RaylibSceneRenderer(world);
            using var ui = new RaylibUiRenderer(world);
            IDrawLayer[] layers = [scene, ui];
            return OffscreenCapture.Capture(TestGpu.Width, TestGpu.Height, () =>
            {
                // As the host does: the shadow map, in a frame buffer of its own, before the screen.
                scene.PrepareFrame();
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                area.Begin();
                DrawLayers(layers, area, keepingPictures: false);
                ScreenArea.End(TestGpu.Width, TestGpu.Height);
            });
        }
        finally
        {
            world.Rendering.Backend = kept;
            world.UI.DrawingEnabled = true;
        }
    }

    // Sprites are shared by every level made in the run: a set colour may already be there.
    private static void InvertPixel(Texture2D texture, int x, int y)
    {
        var c = texture.GetPixel(x, y);
        texture.SetPixel(x, y, new Color32((byte)(255 - c.R), (byte)(255 - c.G), (byte)(255 - c.B), 255));
    }

    private static int Differing(Texture2D a, Texture2D b)
    {
        var count = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
            if (a.Pixels[i] != b.Pixels[i]) count++;
        return count;
    }
}
