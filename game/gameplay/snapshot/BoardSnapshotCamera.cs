using Tessary.assetManagement;
using Tessary.Platform;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace Tessary.REMOVE_LATER;

/// <summary>The camera that looks at the board and, on request, renders it into a picture for the win screen.</summary>
public sealed class BoardSnapshotCamera : Component
{
    private Camera _snapshotCamera = null!;
    private Sprite? _cachedSprite;

    /// <summary>The last snapshot; replacing it releases the texture of the one before.</summary>
    public Sprite? CachedSpite
    {
        get => _cachedSprite;
        set
        {
            if (_cachedSprite is { } previous && !ReferenceEquals(previous, value)) AssetProvider.Release(previous.Texture);
            _cachedSprite = value;
        }
    }

    protected override void Awake()
    {
        _snapshotCamera = GetComponent<Camera>()!;
        _snapshotCamera.Enabled = false;
    }

    public Sprite GetSnapshotSprite() => Snapshot.Render(_snapshotCamera, "Board Snapshot");

    public void GetAndCacheSnapshotSprite() => CachedSpite = GetSnapshotSprite();

    protected override void OnDestroy() => CachedSpite = null;
}
