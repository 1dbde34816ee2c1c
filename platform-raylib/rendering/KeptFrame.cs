using Raylib_cs;

namespace Tessary.Platform.Raylib.Rendering;

/// <summary>
/// A picture of the last frame's layers, for frames in which none of them changes: such a frame copies
/// the picture into the screen's area instead of shading the scene and the UI again, which on a software
/// rasteriser costs about what an empty frame does. A frame in which something changes draws straight
/// into the window, as if no picture were kept; the first unchanged frame after it draws into the picture
/// and copies that. The copy is pixel for pixel, so the frame looks the same either way.
/// </summary>
public sealed class KeptFrame : IDisposable
{
    private RenderTexture2D _picture;
    private bool _holds;
    private IDrawLayer[] _layers = [];
    private bool _unchanged;

    /// <summary>Frames shown by copying the kept picture (for tests and the frame benchmark).</summary>
    public int Copies { get; private set; }

    /// <summary>Pictures drawn to be kept.</summary>
    public int PicturesTaken { get; private set; }

    /// <summary>
    /// Gets the layers ready for this frame, before it starts on the screen (the scene's shadow map is
    /// drawn here, in a frame buffer of its own).
    /// </summary>
    public void Prepare(IReadOnlyList<IDrawLayer> layers)
    {
        // Every layer gets ready, changed or not: each one notes its state for the next frame.
        var unchanged = SameLayers(layers);
        foreach (var layer in layers) unchanged &= layer.PrepareFrame();
        _unchanged = unchanged;
    }

    /// <summary>
    /// Shows the prepared layers in the area of the frame buffer being drawn: <paramref name="draw"/>
    /// draws them into the area it is given (the window's, or the picture's).
    /// </summary>
    public void Show(ScreenArea area, Action<ScreenArea> draw)
    {
        var unchanged = _unchanged;
        _unchanged = false;
        if (!unchanged)
        {
            _holds = false;
            area.Begin();
            draw(area);
            return;
        }

        var screen = (uint)Rlgl.GetActiveFramebuffer();
        if (!_holds || _picture.Texture.Width != area.Width || _picture.Texture.Height != area.Height)
        {
            if (!Take(area, draw))
            {
                area.Begin();
                draw(area);
                return;
            }
            if (screen == 0) Rlgl.DisableFramebuffer();
            else Rlgl.EnableFramebuffer(screen);
        }
        area.Begin();
        FramebufferBlit.Copy(_picture.Id, screen, 0, 0, area.Width, area.Height, area.X, area.Y, FramebufferBlit.ColorBufferBit);
        Copies++;
    }

    private bool Take(ScreenArea area, Action<ScreenArea> draw)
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
        whole.Begin();
        draw(whole);
        Rlgl.DrawRenderBatchActive();
        _holds = true;
        PicturesTaken++;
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
