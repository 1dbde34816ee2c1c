using Tessary.Platform;
using Tessary.Platform.UI;

namespace Tessary.REMOVE_LATER;

/// <summary>Shows the board snapshot of the level just won in the win screen's image.</summary>
public sealed class WinScreenBoardSnapshot : Component
{
    private Image? _image;
    private BoardSnapshotCamera? _snapshotCamera;

    public void GetSnapshot()
    {
        _snapshotCamera ??= World.FindObjectOfType<BoardSnapshotCamera>(includeInactive: true);
        _image ??= GetComponent<Image>();
        if (_image is null || _snapshotCamera is null) return;
        _image.Sprite = _snapshotCamera.CachedSpite;
    }
}
