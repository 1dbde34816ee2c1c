using System.Numerics;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.Platform.Input;
using Tessary.Platform.UI;
using Tessary.bootstrap;
using Tessary.Configs;
using Tessary.Core;
using Tessary.gameplay;
using Tessary.LevelGenerator;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Rendering;
using Tessary.screens;
using Tessary.signals;
using Tessary.SORT_LATER;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Gameplay.Play;

/// <summary>
/// The real game scene in a headless host, started directly at a level built in memory, with helpers
/// that drag shapes with the simulated pointer.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    private readonly LoopContext _loop;

    public PlayFixture(params LevelConfig[] levels) : this(null, [], levels) { }

    /// <param name="remote">Remote values with the local defaults the test needs.</param>
    /// <param name="services">Stand-ins for services the direct start goes without (adverts, popups).</param>
    public PlayFixture(RemoteValues? remote, IInstaller[] services, params LevelConfig[] levels) : this(remote, services, null, levels) { }

    /// <param name="beforeLaunch">Changes to the world before the game starts (the stand-in settings).</param>
    public PlayFixture(RemoteValues? remote, IInstaller[] services, Action<World>? beforeLaunch, params LevelConfig[] levels)
    {
        Host = new HeadlessHost();
        _loop = new LoopContext(Host.World);
        Host.World.Assets.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        beforeLaunch?.Invoke(Host.World);
        var list = new LevelSequence(levels);
        Start = DirectGameStart.Launch(Host.World, list, remote, services);
        Bus = Start.Container.Resolve<SignalBus>();
        Bus.Subscribe<GameplaySignal.ShapePlaced>(s => Heard.Add(s.IsPlacedCorrectly ? "placed correctly" : "placed wrongly"));
        Bus.Subscribe<GameplaySignal.ShapeMisclicked>(() => Heard.Add("misclick"));
        Bus.Subscribe<GameplaySignal.ShapePlacedSuccessfully>(() => Heard.Add("landed"));
        Bus.Subscribe<GameplaySignal.ShapePlacedMistaken>(() => Heard.Add("mistake"));
        Bus.Subscribe<GameplaySignal.SublevelComplete>(() => Heard.Add("sublevel complete"));
        Bus.Subscribe<GameplaySignal.GameWon>(() => Heard.Add("won"));
        Bus.Subscribe<GameplaySignal.NoLivesLeft>(() => Heard.Add("no lives"));
        // The game scene opens on the main menu; play starts as the lobby's play button would start it.
        var ui = Start.Container.Resolve<IUiService>();
        Ui = ui;
        if (!Host.RunUntil(() => Start.GameScene is not null && (Loader.HasLoadedLevel || ui.IsScreenShown<LobbyScreen>()), 600))
            throw new InvalidOperationException("The game scene did not open.");
        // From the frame loop, as a button's press would call it, so the screens' awaits resume there.
        if (!Loader.HasLoadedLevel) World.Context.Post(_ => Start.Container.Resolve<global::Tessary.appCore.AppCore>().GoToGame(), null);
        if (!Host.RunUntil(() => Start.GameScene is not null && Loader.HasLoadedLevel && Roster.Shapes.Count == Level.Markups.Sum(m => m.Length) && ShapesResting(), 600))
            throw new InvalidOperationException("The game scene did not settle with every shape in the tray.");
    }

    public HeadlessHost Host { get; }
    public IUiService Ui { get; }
    public DirectGameStart Start { get; }
    public SignalBus Bus { get; }
    public List<string> Heard { get; } = [];
    public World World => Host.World;

    public Board Board => World.FindObjectOfType<Board>()!;
    public Roster Roster => World.FindObjectOfType<Roster>()!;
    public Lives Lives => Start.Container.Resolve<Lives>();
    public BoosterService Booster => SceneContext.Of(Start.GameScene!)!.Container.Resolve<BoosterService>();
    public LevelLoader Loader => Start.Container.Resolve<LevelLoader>();
    public IUserProgressService Progress => Start.Container.Resolve<IUserProgressService>();
    public LevelInfo Level => Loader.LevelInfo!;
    public Camera Camera => World.Rendering.MainCamera!;

    public static LevelConfig MakeLevel(string id, params (LevelPicture Picture, Coords[][] Markup)[] sublevels)
    {
        var config = new LevelConfig(id, false);
        foreach (var (picture, markup) in sublevels) config.AddSubLevel(new SubLevel("p", LevelListBuilder.ToLevelJson(picture, markup), 0));
        return config;
    }

    public static Coords[] Cells(params (int X, int Y)[] cells) => cells.Select(c => new Coords(c.X, c.Y)).ToArray();

    /// <summary>The shape created for a markup entry of a sublevel.</summary>
    public Shape ShapeOf(int sublevel, int index)
    {
        var first = Level.Markups.Take(sublevel).Sum(m => m.Length);
        return Roster.Shapes[first + index];
    }

    private bool ShapesResting() => Roster.Shapes.All(s => s.Transform.LocalScale.X > 0.59f);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The drag point at which the shape's first block hovers over the given board cell.</summary>
    public Vector3 DragPointFor(Shape shape, Vector3Int cell)
    {
        var s = Level.BoardScaleFactor;
        var centre = Board.Grid.GetCellCenterWorld(cell);
        var first = shape.BlockCoords[0];
        return new Vector3(centre.X - s * first.X + s * shape.Width * 0.5f - s * 0.5f, centre.Y - s * first.Y - 3f, 0f);
    }

    /// <summary>Presses the shape, drags it until its first block is over the cell, and lets go.</summary>
    public void Drop(Shape shape, Vector3Int firstBlockCell) => Drop(shape, DragPointFor(shape, firstBlockCell));

    public void Drop(Shape shape, Vector3 dragPoint)
    {
        Pick(shape);
        Host.PointerMove(ScreenOf(dragPoint));
        Host.RunFrames(3);
        Host.PointerUp();
        Host.RunFrames(1);
    }

    /// <summary>On the two-picture level: both shapes of the first picture placed, and its slide begun.</summary>
    public void FinishFirstOfTwoPictures()
    {
        Drop(ShapeOf(0, 0), new Vector3Int(0, 0, 0));
        Drop(ShapeOf(0, 1), new Vector3Int(1, 0, 0));
        if (!Host.RunUntil(() => Heard.Contains("sublevel complete"), 60))
            throw new InvalidOperationException("The first picture was not completed.");
    }

    /// <summary>
    /// On the basic level: its first three shapes each dropped on cells of another colour, three
    /// mistakes, and with the default lives the last one goes.
    /// </summary>
    public void DropThreeWrongly()
    {
        Drop(ShapeOf(0, 0), new Vector3Int(2, 0, 0));
        Drop(ShapeOf(0, 1), new Vector3Int(0, 0, 0));
        Drop(ShapeOf(0, 2), new Vector3Int(1, 0, 0));
    }

    public void Pick(Shape shape)
    {
        Host.PointerDown(VisiblePointOf(shape) ?? BroughtToTheFront(shape));
        Host.RunFrames(2);
        if (!shape.IsPickedUp) throw new InvalidOperationException($"The pointer did not pick up {shape.GameObject.Name}.");
    }

    // The tray's physics may bury a shape under others; a player would dig it out, the test lifts it up.
    private Vector2 BroughtToTheFront(Shape shape)
    {
        shape.Transform.Position = shape.Transform.Position with { Z = Tessary.gameplay.GameScene.TrayOpeningZ };
        Host.RunFrame();
        return VisiblePointOf(shape) ?? throw new InvalidOperationException($"{shape.GameObject.Name} cannot be reached by the pointer.");
    }

    /// <summary>A screen point where the pointer reaches this shape and not another lying over it.</summary>
    public Vector2? VisiblePointOf(Shape shape)
    {
        var width = shape.Width;
        var height = shape.Height;
        foreach (var block in shape.BlockCoords.Prepend(new Coords(-1000, 0)))
        {
            var local = block.X == -1000 ? Vector3.Zero : new Vector3(block.X - (width - 1) * 0.5f, block.Y - (height - 1) * 0.5f, 0f);
            var screen = ScreenOf(shape.Transform.TransformPoint(local));
            if (World.Physics.Raycast(Camera.ScreenPointToRay(screen), out var hit) && hit.GameObject == shape.GameObject) return screen;
        }
        return null;
    }

    /// <summary>Presses the back key (Escape) and lets the frames read it.</summary>
    public void PressBack()
    {
        Host.PressKey(KeyCode.Escape);
        Host.RunFrames(2);
    }

    /// <summary>Taps the middle of the named button of the shown screen, as a player does.</summary>
    public void Press<T>(string button) where T : UIScreen
    {
        var screen = Ui.ShownScreens[typeof(T)];
        Host.TapMiddleOf(screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == button));
        Host.RunFrame();
    }

    /// <summary>Runs until every landing and animation has ended and the tray is at rest.</summary>
    public void Settle(double seconds = 1.5) => Host.Advance(seconds);

    public void Dispose()
    {
        Host.Dispose();
        _loop.Dispose();
    }
}
