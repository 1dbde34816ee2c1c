using Tessary.assetManagement;
using Tessary.gameplay;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.SORT_LATER;

namespace Tessary.REMOVE_LATER;

/// <summary>Creates the tray's shapes from the shape template, each injected by the game scene's container.</summary>
public sealed class ShapeFactory : IInitializable
{
    public const string SHAPE_PREFAB_KEY = "Shape";

    private readonly DiContainer _container;
    private GameObject _shapeProto = null!;

    public ShapeFactory(DiContainer container) => _container = container;

    public void Initialize() => _shapeProto = AssetProvider.LoadAddressableAsset<GameObject>(SHAPE_PREFAB_KEY);

    /// <summary>A new shape, not yet placed or parented.</summary>
    public Shape Create(float scale, LevelPicture picture, IReadOnlyList<Coords> cells, int sublevelIndex)
    {
        var shape = _container.InstantiateTemplateForComponent<Shape>(_shapeProto);
        shape.Initialize(scale, picture, cells, sublevelIndex);
        return shape;
    }
}
