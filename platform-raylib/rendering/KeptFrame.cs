using System.Numerics;
using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// A picture of the last frame's layers, kept with its depth. A frame in which none of them changes
/// copies the picture into the screen's area instead of shading the scene and the UI again, which on a
/// software rasteriser costs about what an empty frame does. A frame in which the layers changed only in
/// a part of the screen (a shape held or tumbling, with its shadow) draws every layer again inside that
/// part alone, over the rest of the picture, and copies it. A frame in which everything may have changed
/// draws straight into the window, as if no picture were kept; the first frame after it that is unchanged
/// or changed only in a part draws into the picture whole and copies that. Every copy is pixel for pixel, so the frame looks the same either way.
/// Where the frame buffer drawn into keeps its pixels from one frame to the next (the window's back buffer
/// where it is presented by a copy), it is the kept picture itself: an unchanged frame draws nothing and a
/// partly changed one draws its part straight into it.
/// </summary>
public sealed class KeptFrame : IDisposable
{
    private RenderTexture2D _picture;
    private bool _holds;
    private IDrawLayer[] _layers = [];
    private bool _unchanged;
    private (Vector2 Min, Vector2 Max)? _changedPart;
    private readonly ChangedParts _parts = new();
    // What the frame buffer drawn into holds, when it keeps its pixels: the layers drawn whole into this
    // area of a frame buffer of this size, and every change since.
    private (ScreenArea Area, int Width, int Height)? _targetHolds;

    /// <summary>
    /// The frame buffer <see cref="Show"/> draws into keeps its pixels until the next frame: nothing else
    /// draws into it, and presenting it leaves it as it was.
    /// </summary>
    public bool TargetKeepsPixels { get; set; }

    /// <summary>
    /// Where the last <see cref="Show"/> drew into a frame buffer that keeps its pixels, in its pixels from
    /// the bottom-left corner: the only part of it that differs from the frame before. Null when it may
    /// differ anywhere.
    /// </summary>
    public (int X, int Y, int Width, int Height)? LastChangedPixels { get; private set; }

    /// <summary>Frames shown as the kept picture was, copied from it or left as the frame buffer holds it (for tests and the frame benchmark).</summary>
    public int Copies { get; private set; }

    /// <summary>Frames that drew the layers again in a part of the screen only, over the kept picture.</summary>
    public int PartsRedrawn { get; private set; }

    /// <summary>Of those, the frames whose changes lay apart and were drawn again each in a part of its own.</summary>
    public int PartsApartRedrawn { get; private set; }

    /// <summary>
    /// Gets the layers ready for this frame, before it starts on the screen (the scene's shadow map is
    /// drawn here, in a frame buffer of its own), and notes what changed.
    /// </summary>
    public void Prepare(IReadOnlyList<IDrawLayer> layers)
    {
        var sameLayers = SameLayers(layers);
        var unchanged = sameLayers;
        var partly = sameLayers;
        _parts.Clear();
        // Every layer gets ready, changed or not: each one notes its state for the next frame. By index:
        // a foreach over the read-only list would box its enumerator every frame.
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.PrepareFrame()) continue;
            unchanged = false;
            if (layer.ChangedPart is null || layer.ChangedPartCount == 0) partly = false;
            else for (var k = 0; k < layer.ChangedPartCount; k++) _parts.Add(layer.ChangedPartAt(k));
        }
        _parts.Settle();
        _unchanged = unchanged;
        _changedPart = unchanged || !partly ? null : _parts.Union;
    }

    /// <summary>
    /// Shows the prepared layers in the area of the frame buffer being drawn, whose size is
    /// <paramref name="width"/> x <paramref name="height"/> pixels: <paramref name="draw"/> draws them into
    /// the area it is given (the window's, the picture's, or a limited part of either). What the area
    /// leaves of the frame buffer is black.
    /// </summary>
    public void Show(ScreenArea area, int width, int height, Action<ScreenArea> draw)
    {
        var (unchanged, part) = (_unchanged, _changedPart);
        (_unchanged, _changedPart) = (false, null);
        LastChangedPixels = null;
        if (TargetKeepsPixels)
        {
            ShowInTarget(area, width, height, draw, unchanged, part);
            return;
        }
        _targetHolds = null;
        ClearBars(area, width, height);
        var fits = _picture.Id != 0 && _picture.Texture.Width == area.Width && _picture.Texture.Height == area.Height;
        // A frame in which only a part changed goes through the picture even when none is held (after a
        // frame that changed all over): the frames after it, in which the same few keep moving, then
        // shade only their part instead of the whole screen again.
        if (!unchanged && part is null)
        {
            _holds = false;
            area.Begin();
            draw(area);
            return;
        }

        var screen = (uint)Rlgl.GetActiveFramebuffer();
        if (!_holds || !fits)
        {
            if (!Take(area, draw, partly: false))
            {
                area.Begin();
                draw(area);
                return;
            }
        }
        else if (part is not null)
        {
            Take(area, draw, partly: true);
            PartsRedrawn++;
        }
        else Copies++;
        if (screen == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(screen);
        area.Begin();
        FramebufferBlit.Copy(_picture.Id, screen, 0, 0, area.Width, area.Height, area.X, area.Y, FramebufferBlit.ColorBufferBit);
    }

    private void ShowInTarget(ScreenArea area, int width, int height, Action<ScreenArea> draw, bool unchanged, (Vector2 Min, Vector2 Max)? part)
    {
        // Drawn before into the same area of a frame buffer of the same size: a resized window's
        // buffer holds nothing yet.
        var holds = _targetHolds == (area, width, height);
        if (holds && unchanged)
        {
            LastChangedPixels = (0, 0, 0, 0);
            Copies++;
            return;
        }
        if (holds && part is { } changed)
        {
            DrawParts(area, draw);
            var limit = Pixels(changed, area);
            LastChangedPixels = (area.X + limit.X, area.Y + limit.Y, limit.Width, limit.Height);
            PartsRedrawn++;
            return;
        }
        ClearBars(area, width, height);
        area.Begin();
        draw(area);
        _targetHolds = (area, width, height);
    }

    // Each part apart in turn, the layers drawing all but the first as the same frame again.
    private void DrawParts(ScreenArea area, Action<ScreenArea> draw)
    {
        if (_parts.Count > 1) PartsApartRedrawn++;
        for (var i = 0; i < _parts.Count; i++)
        {
            var limited = area with { Limit = Pixels(_parts[i], area), Again = i > 0 };
            limited.Begin();
            draw(limited);
        }
    }

    /// <summary>Something else drew into the frame buffer: the next frame draws it whole.</summary>
    public void Forget()
    {
        _targetHolds = null;
        _holds = false;
    }

    // Each clear is a full pass over the pixels: the bars only where the area leaves some uncovered.
    private static void ClearBars(ScreenArea area, int width, int height)
    {
        if (area.Covers(width, height)) return;
        ScreenArea.End(width, height);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    // The changed part in whole pixels of the area, a pixel wider all round: what rounds into the edge
    // of a covered pixel is drawn again too.
    private static (int X, int Y, int Width, int Height) Pixels((Vector2 Min, Vector2 Max) part, ScreenArea area)
    {
        var x0 = Math.Clamp((int)MathF.Floor(part.Min.X * area.Width) - 1, 0, area.Width);
        var y0 = Math.Clamp((int)MathF.Floor(part.Min.Y * area.Height) - 1, 0, area.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(part.Max.X * area.Width) + 1, x0, area.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(part.Max.Y * area.Height) + 1, y0, area.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Draws the layers into the picture, all of it or inside a limit only.</summary>
    private bool Take(ScreenArea area, Action<ScreenArea> draw, bool partly)
    {
        if (_picture.Id == 0 || _picture.Texture.Width != area.Width || _picture.Texture.Height != area.Height)
        {
            Release();
            _picture = Raylib_cs.Raylib.LoadRenderTexture(area.Width, area.Height);
            if (_picture.Id == 0) return false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_picture.Id);
        var whole = new ScreenArea(0, 0, area.Width, area.Height);
        if (partly) DrawParts(whole, draw);
        else
        {
            whole.Begin();
            draw(whole);
        }
        Rlgl.DrawRenderBatchActive();
        _holds = true;
        return true;
    }

    private bool SameLayers(IReadOnlyList<IDrawLayer> layers)
    {
        var same = layers.Count == _layers.Length;
        for (var i = 0; same && i < layers.Count; i++) same = ReferenceEquals(layers[i], _layers[i]);
        if (!same)
        {
            _layers = new IDrawLayer[layers.Count];
            for (var i = 0; i < layers.Count; i++) _layers[i] = layers[i];
        }
        return same;
    }

    private void Release()
    {
        if (_picture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        _holds = false;
    }

    public void Dispose() => Release();
}
