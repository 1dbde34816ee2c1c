using Tessary.gameplay;
using Tessary.Platform.DI;
using Tessary.REMOVE_LATER;
using Tessary.services;
using Tessary.SORT_LATER;

namespace Tessary.installers;

/// <summary>Binds the game scene's own objects: the board, the tray, the shape factory, the drag plane and the booster.</summary>
public sealed class GameInstaller : SceneObjectInstaller
{
    public Board board = null!;
    public Roster roster = null!;

    public override void InstallBindings()
    {
        Container.BindInstance(board);
        Container.BindInstance(roster);
        Container.BindInterfacesAndSelfTo<ShapeFactory>().AsSingle().NonLazy();
        Container.Bind<ZeroPlane>().FromNewComponentOnNewGameObject("Zero Plane").AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<BoosterService>().AsSingle().NonLazy();
    }
}
