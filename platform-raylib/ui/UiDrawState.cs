using Tessary.Platform.UI;

namespace Tessary.Platform.Raylib.UI;

/// <summary>
/// The UI's drawing steps as the last frame drew them, with the pixel version of each sprite's texture:
/// a frame whose steps and textures match draws the same pixels.
/// </summary>
internal sealed class UiDrawState
{
    private UiDrawCommand[] _steps = new UiDrawCommand[256];
    private int[] _versions = new int[256];
    private int _count = -1;

    /// <summary>Notes this frame's steps; true when they are the same as the last frame's.</summary>
    public bool Update(ReadOnlySpan<UiDrawCommand> steps)
    {
        var same = steps.Length == _count;
        if (_steps.Length < steps.Length)
        {
            Array.Resize(ref _steps, Math.Max(steps.Length, _steps.Length * 2));
            Array.Resize(ref _versions, _steps.Length);
        }
        for (var i = 0; i < steps.Length; i++)
        {
            ref readonly var now = ref steps[i];
            var version = TextureVersion(now);
            if (same && i < _count && Same(_steps[i], now) && _versions[i] == version) continue;
            same = false;
            _steps[i] = now;
            _versions[i] = version;
        }
        // Steps no longer drawn let go of their sprites and fonts, as the drawing list itself does.
        if (_count > steps.Length) Array.Clear(_steps, steps.Length, _count - steps.Length);
        _count = steps.Length;
        return same;
    }

    /// <summary>Forgets the last frame, so the next one counts as changed.</summary>
    public void Forget() => _count = -1;

    // A texture's pixels and filter, and whether it is still there, are what its sprite draws.
    private static int TextureVersion(in UiDrawCommand step)
    {
        if (step.Sprite is not { } sprite) return 0;
        var texture = sprite.Texture;
        return texture.IsReleased ? -1 : texture.Version * 4 + (int)texture.FilterMode;
    }

    private static bool Same(in UiDrawCommand a, in UiDrawCommand b) =>
        a.Kind == b.Kind && a.Dest == b.Dest && a.Source == b.Source && a.Color == b.Color
        && ReferenceEquals(a.Sprite, b.Sprite) && (a.Sprite is null || ReferenceEquals(a.Sprite.Texture, b.Sprite!.Texture))
        && ReferenceEquals(a.Font, b.Font) && a.Codepoint == b.Codepoint && a.Bold == b.Bold
        && a.FontSize == b.FontSize && a.Rotation == b.Rotation;
}
