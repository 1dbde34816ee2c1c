using System.Runtime.CompilerServices;
using Raylib_cs;
using Tessary.Platform.Raylib.Rendering;
using Tessary.Platform.UI;
using RL = Raylib_cs.Raylib;
using Sprite = Tessary.Platform.UI.Sprite;
using GameTexture = Tessary.Platform.Rendering.Texture2D;
using GameFilter = Tessary.Platform.Rendering.FilterMode;

namespace Tessary.Platform.Raylib.UI;

/// <summary>
/// Draws a world's screen-space UI over the 3D scene: the UI's drawing list, in reference units,
/// into the current target (the window's letterbox, or a 540 x 960 target). Sprite textures are uploaded
/// once and again only when their pixels change; each font face is rasterised once. Raylib batches
/// consecutive quads of one texture into one draw call.
/// The renderer holds the game's textures weakly: a texture that is released, or that nothing else
/// holds any more, gives its GPU copy back at the start of the next draw, on the frame loop that owns
/// the GL context (never from a finaliser).
/// </summary>
public sealed unsafe class RaylibUiRenderer : IDrawLayer, IDisposable
{
    /// <summary>After the 3D scene.</summary>
    public const int DrawOrder = 100;

    private readonly World _world;
    private readonly ConditionalWeakTable<GameTexture, UploadedTexture> _byTexture = new();
    private readonly List<UploadedTexture> _uploaded = [];
    private readonly Dictionary<FontFace, RaylibFontAtlas?> _atlases = new(ReferenceEqualityComparer.Instance);
    private readonly UiDrawState _state = new();
    private bool _prepared;
    private bool _disposed;

    public RaylibUiRenderer(World world)
    {
        _world = world;
        world.UI.DrawingEnabled = true;
    }

    public int Order => DrawOrder;

    /// <summary>
    /// Where in the window the reference screen is drawn, when the host draws straight into its letterbox;
    /// clipped elements are clipped there. Null when drawing into a target of the reference size.
    /// </summary>
    public ScreenArea? Area { get; set; }

    /// <summary>Textures uploaded so far (for tests and the budget benchmark).</summary>
    public int UploadCount { get; private set; }

    /// <summary>Game textures with a copy on the GPU now (font atlases apart).</summary>
    public int LiveTextureCount => _uploaded.Count;

    /// <summary>Font faces rasterised into a GPU atlas.</summary>
    public int FontAtlasCount => _atlases.Count;

    /// <summary>Whether the texture has a copy on the GPU now.</summary>
    public bool Holds(GameTexture texture) => _byTexture.TryGetValue(texture, out _);

    /// <summary>Builds this frame's drawing list ahead of the draw; true when it is the same as the last frame's.</summary>
    public bool PrepareFrame()
    {
        if (_disposed) return false;
        BuildDrawList();
        _prepared = true;
        return _state.Update(_world.UI.DrawList.Commands);
    }

    private void BuildDrawList()
    {
        UnloadDropped();
        _world.UI.Refresh();
        _world.UI.BuildDrawList();
    }

    public void Draw()
    {
        if (_disposed) return;
        // Drawn without being prepared (a snapshot, a test): this frame's list is built here, and the
        // next frame cannot count on the last one's.
        if (!_prepared)
        {
            BuildDrawList();
            _state.Forget();
        }
        _prepared = false;
        DrawCommands();
    }

    public void DrawAgain() => DrawCommands();

    private void DrawCommands()
    {
        var commands = _world.UI.DrawList.Commands;
        var limit = LimitInReference();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Drawing only a part of the screen: an upright rectangle or sprite wholly outside it leaves no pixel there.
            if (limit is { } l && c.Rotation == 0f && c.Kind is UiDrawKind.Rect or UiDrawKind.Sprite
                && (c.Dest.XMax < l.X || c.Dest.X > l.XMax || c.Dest.YMax < l.Y || c.Dest.Y > l.YMax)) continue;
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    var rect = new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height);
                    if (c.Rotation == 0f) RL.DrawRectangleRec(rect, ToRaylib(c.Color));
                    else RL.DrawRectanglePro(rect, System.Numerics.Vector2.Zero, c.Rotation, ToRaylib(c.Color));
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite(c.Sprite!, c.Source, c.Dest, c.Color, c.Rotation);
                    break;
                case UiDrawKind.Glyph:
                    var atlas = Atlas(c.Font!.Face(c.Bold));
                    atlas?.Draw(c.Codepoint, c.Dest.X, c.Dest.Y, c.FontSize, ToRaylib(c.Color), c.Rotation);
                    break;
                case UiDrawKind.Clip:
                    if (Area is { } area) area.Clip(c.Dest);
                    else
                    {
                        var x0 = (int)MathF.Floor(c.Dest.X);
                        var y0 = (int)MathF.Floor(c.Dest.Y);
                        RL.BeginScissorMode(x0, y0, (int)MathF.Ceiling(c.Dest.XMax) - x0, (int)MathF.Ceiling(c.Dest.YMax) - y0);
                    }
                    break;
                case UiDrawKind.Unclip:
                    if (Area is { } whole) whole.Clip();
                    else RL.EndScissorMode();
                    break;
            }
        }
    }

    // The area's limit in reference units (top-left origin), a unit wider all round for what rounds into its edge pixels.
    private Rect? LimitInReference()
    {
        if (Area?.LimitShare is not { } share) return null;
        var w = UiSpace.ReferenceWidth;
        var h = UiSpace.ReferenceHeight;
        return new Rect(share.Min.X * w - 1f, (1f - share.Max.Y) * h - 1f, (share.Max.X - share.Min.X) * w + 2f, (share.Max.Y - share.Min.Y) * h + 2f);
    }

    /// <summary>
    /// Draws the UI alone into an off-screen 540 x 960 picture over a clear colour and reads it back,
    /// bottom row first like every texture of the game (for tests and snapshots).
    /// </summary>
    public GameTexture RenderToImage(Color clear)
    {
        var width = (int)UiSpace.ReferenceWidth;
        var height = (int)UiSpace.ReferenceHeight;
        var target = RL.LoadRenderTexture(width, height);
        try
        {
            var area = Area;
            Area = null;
            RL.BeginTextureMode(target);
            RL.ClearBackground(ToRaylib(clear));
            try { Draw(); }
            finally
            {
                RL.EndTextureMode();
                Area = area;
            }
            var image = RL.LoadImageFromTexture(target.Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var result = new GameTexture(width, height, "UI");
                var bytes = (byte*)image.Data;
                var pixels = result.Pixels;
                for (var i = 0; i < pixels.Length; i++)
                    pixels[i] = new Color32(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]);
                return result;
            }
            finally { RL.UnloadImage(image); }
        }
        finally { RL.UnloadRenderTexture(target); }
    }

    private void DrawSprite(Sprite sprite, Rect source, Rect dest, Color color, float rotation)
    {
        if (sprite.Texture.IsReleased) return;
        var texture = Upload(sprite.Texture);
        // Textures are uploaded bottom row first; a negative source height draws them upright.
        var src = new Rectangle(source.X, source.Y, source.Width, -source.Height);
        var dst = new Rectangle(dest.X, dest.Y, dest.Width, dest.Height);
        RL.DrawTexturePro(texture, src, dst, System.Numerics.Vector2.Zero, rotation, ToRaylib(color));
    }

    private Texture2D Upload(GameTexture texture)
    {
        if (_byTexture.TryGetValue(texture, out var uploaded))
        {
            if (uploaded.Version != texture.Version)
            {
                fixed (Color32* pixels = texture.Pixels) RL.UpdateTexture(uploaded.Gpu, pixels);
                uploaded.Version = texture.Version;
            }
            if (uploaded.Filter != texture.FilterMode)
            {
                SetFilter(uploaded.Gpu, texture.FilterMode);
                uploaded.Filter = texture.FilterMode;
            }
            return uploaded.Gpu;
        }
        Texture2D gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        SetFilter(gpu, texture.FilterMode);
        uploaded = new UploadedTexture(texture, gpu, texture.Version, texture.FilterMode);
        _byTexture.Add(texture, uploaded);
        _uploaded.Add(uploaded);
        UploadCount++;
        return gpu;
    }

    // Gives back the GPU copies of textures released or collected since the last draw.
    private void UnloadDropped()
    {
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            var uploaded = _uploaded[i];
            var alive = uploaded.Source.TryGetTarget(out var texture);
            if (alive && !texture!.IsReleased) continue;
            RL.UnloadTexture(uploaded.Gpu);
            if (alive) _byTexture.Remove(texture!);
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
    }

    private static void SetFilter(Texture2D gpu, GameFilter mode) =>
        RL.SetTextureFilter(gpu, mode == GameFilter.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);

    private RaylibFontAtlas? Atlas(FontFace face)
    {
        if (_atlases.TryGetValue(face, out var atlas)) return atlas;
        atlas = RaylibFontAtlas.Load(face.Path);
        _atlases[face] = atlas;
        return atlas;
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var c32 = (Color32)c;
        return new Raylib_cs.Color(c32.R, c32.G, c32.B, c32.A);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _uploaded) RL.UnloadTexture(t.Gpu);
        _uploaded.Clear();
        _byTexture.Clear();
        foreach (var a in _atlases.Values) a?.Dispose();
        _atlases.Clear();
        _world.UI.DrawingEnabled = false;
    }

    private sealed class UploadedTexture(GameTexture source, Texture2D gpu, int version, GameFilter filter)
    {
        public WeakReference<GameTexture> Source { get; } = new(source);
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; set; } = version;
        public GameFilter Filter { get; set; } = filter;
    }
}
