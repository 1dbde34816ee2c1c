using System.Numerics;
using com.orvane.modules.ui.core;
using com.orvane.modules.ui.screen;
using Tessary.appCore.states;
using Tessary.gameplay;
using Tessary.levels;
using Tessary.Platform;
using Tessary.Platform.Input;
using Tessary.Platform.Rendering;
using Tessary.Platform.Sdk;
using Tessary.Platform.UI;
using Tessary.screens;
using Tessary.Tests.Game.Bootstrap;
using Tessary.Tests.Support;

namespace Tessary.Tests.Game.Flows;

/// <summary>
/// A careless player with a seed: taps whatever button is on screen, drags shapes onto the board, presses
/// the back key, leaves the app for a moment or for long, and waits. After every action it checks what
/// must always hold, and <see cref="ReturnToLobby"/> checks the lobby can be reached from where it ended.
/// Frames only: the ad network's thread is let to catch up before each frame, so a seed always plays alike.
/// </summary>
internal sealed class Monkey(LaunchFixture game, LogCapture log, int seed, double longPauseSeconds)
{
    /// <summary>The longest a sequence may keep input off (the win sequence, a level's fade) outside an advert.</summary>
    public const double InputOffLimitSeconds = 10;

    /// <summary>Error lines the game writes on every launch by design: the consent step announces itself at error level.</summary>
    private static readonly string[] ErrorsByDesign = ["init async gpdr"];

    /// <summary>Buttons that leave a page, a dialog or play; the settings pages ignore the back key by design.</summary>
    private static readonly string[] WaysOut = ["Main Menu", "Close", "Back", "Cancel", "No", "Restart"];

    private readonly Random _random = new(seed);
    private double _inputOffFor;
    private double _fadedFor;
    private double _blankFor;
    private int _errorsSeen;

    public List<string> Actions { get; } = [];
    public List<string> Violations { get; } = [];

    /// <summary>How many actions had been taken when the first violation was seen.</summary>
    public int FirstViolationAt { get; private set; }

    private HeadlessHost Host => game.Host;
    private World World => game.World;
    private IUiService Ui => game.Container.Resolve<IUiService>();

    public void Play(int actions)
    {
        for (var i = 0; i < actions && Violations.Count == 0; i++)
        {
            var roll = _random.Next(100);
            if (roll < 45) TapSomeButton();
            else if (roll < 75) DragSomeShape();
            else if (roll < 83) Back();
            else if (roll < 88) Leave(0.5 + _random.NextDouble() * 3);
            else if (roll < 90) Leave(longPauseSeconds + 1 + _random.NextDouble() * 5);
            else Wait(0.1 + _random.NextDouble() * 3);
            if (Actions.Count > 0) Actions[^1] += $"  => at {Host.Clock.Now:0.000} s: {Moment(buttons: false)}";
        }
    }

    /// <summary>Back key, and the main menu and close buttons on screen, until the lobby shows and takes taps.</summary>
    public void ReturnToLobby(double seconds = 60)
    {
        Actions.Add("-- back to the lobby");
        for (var t = 0.0; t < seconds; t += 1.5)
        {
            if (InLobby) return;
            // The last such button lies over the others: the page or dialog opened last.
            var way = Buttons().LastOrDefault(b => WaysOut.Any(w => b.GameObject.Name.Contains(w, StringComparison.OrdinalIgnoreCase)));
            if (way is not null) Tap(way);
            else Back();
            Wait(1.5);
        }
        if (!InLobby) Violate($"The lobby could not be reached in {seconds} s: {Moment()}");
    }

    public string Moment(bool buttons = true) =>
        $"state {game.Core.CurrentState?.GetType().Name}, screens [{string.Join(", ", Ui.ShownScreens.Keys.Select(k => k.Name).Order())}], " +
        $"input {(InputOn ? "on" : "off")}, faded {Faded}, advert {AdvertShown}" +
        (buttons ? $", buttons [{string.Join(", ", Buttons().Select(b => b.GameObject.Name))}]" : "");

    private bool InLobby => game.Core.CurrentState is LobbyState && Ui.IsScreenShown<LobbyScreen>() && InputOn && !Faded
        && !Ui.ShownScreens.Keys.Any(k => k != typeof(LobbyScreen));

    private bool InputOn => World.FindObjectOfType<EventSystem>()?.Enabled == true;

    private bool AdvertShown => World.FindObjectOfType<AdOverlay>() is not null;

    private bool Faded
    {
        get
        {
            var fade = World.FindObjectOfType<ScreenFade>();
            return fade is not null && fade.GetComponent<Image>()!.Enabled && fade.GetComponent<CanvasGroup>()!.Alpha > 0f;
        }
    }

    /// <summary>The buttons a player can see: on a shown screen, or outside every screen (the advert's close button).</summary>
    private IEnumerable<Selectable> Buttons()
    {
        var shown = Ui.ShownScreens.Values.ToHashSet();
        return World.FindObjectsOfType<Selectable>().Where(b => b.IsInteractable() && b.GameObject.ActiveInHierarchy
            && (b.GetComponentInParent<UIScreen>() is not { } screen || shown.Contains(screen)));
    }

    private void TapSomeButton()
    {
        var buttons = Buttons().ToArray();
        if (buttons.Length == 0) { Wait(0.2); return; }
        Tap(buttons[_random.Next(buttons.Length)]);
        Frames(_random.Next(1, 30));
    }

    private void Tap(Selectable button)
    {
        Actions.Add($"tap {button.GameObject.Name}");
        Host.TapMiddleOf(button);
        Frames(1);
    }

    /// <summary>A shape of the tray dragged over the cells of some shape of the same picture: its own cells or another's.</summary>
    private void DragSomeShape()
    {
        var roster = World.FindObjectOfType<Roster>();
        var board = World.FindObjectOfType<Board>();
        var camera = World.Rendering.MainCamera;
        var level = game.Container.Resolve<LevelLoader>().LevelInfo;
        var shapes = roster?.RemainingShapes.Where(s => s.SublevelIndex == roster.SublevelIndex).ToArray() ?? [];
        if (board is null || camera is null || level is null || shapes.Length == 0 || !Ui.IsScreenShown<GameplayUi>()) { TapSomeButton(); return; }
        var shape = shapes[_random.Next(shapes.Length)];
        var target = _random.Next(2) == 0 ? shape : shapes[_random.Next(shapes.Length)];
        Actions.Add($"drag {shape.GameObject.Name} onto the cells of {target.GameObject.Name}");
        var s = level.BoardScaleFactor;
        var centre = board.Grid.GetCellCenterWorld(target.MarkupCoords[0]);
        var first = shape.BlockCoords[0];
        var point = new Vector3(centre.X - s * first.X + s * shape.Width * 0.5f - s * 0.5f, centre.Y - s * first.Y - 3f, 0f);
        Host.PointerDown(ScreenOf(camera, shape.Transform.Position));
        Frames(2);
        var moves = _random.Next(1, 8);
        var from = ScreenOf(camera, shape.Transform.Position);
        var to = ScreenOf(camera, point);
        for (var m = 1; m <= moves; m++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, m / (float)moves));
            Frames(1);
        }
        Host.PointerUp();
        Frames(_random.Next(1, 20));
    }

    private static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Back()
    {
        Actions.Add("back");
        Host.PressKey(KeyCode.Escape);
        Frames(_random.Next(2, 30));
    }

    /// <summary>The window minimised for a while, as the desktop host reports it.</summary>
    private void Leave(double seconds)
    {
        Actions.Add($"leave for {seconds:0.0} s");
        World.RaisePause(true);
        World.RaiseFocus(false);
        Host.Clock.Advance(seconds);
        World.RaisePause(false);
        World.RaiseFocus(true);
        Frames(1);
    }

    private void Wait(double seconds)
    {
        Actions.Add($"wait {seconds:0.0} s");
        Frames((int)Math.Ceiling(seconds / Host.FrameSeconds));
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Sdk.Ads.WaitUntilIdle();
            Host.RunFrame();
            Check();
        }
    }

    private void Violate(string what)
    {
        if (Violations.Count == 0) FirstViolationAt = Actions.Count;
        Violations.Add(what);
    }

    private void Check()
    {
        if (Violations.Count > 0) return;
        var exempt = AdvertShown;
        _inputOffFor = InputOn || exempt ? 0 : _inputOffFor + Host.FrameSeconds;
        _fadedFor = Faded && !exempt ? _fadedFor + Host.FrameSeconds : 0;
        if (_inputOffFor > InputOffLimitSeconds) Violate($"Input off for {InputOffLimitSeconds} s: {Moment()}");
        if (_fadedFor > InputOffLimitSeconds) Violate($"The fade covers the screen for {InputOffLimitSeconds} s: {Moment()}");
        var blank = Ui.ShownScreens.Count == 0 && game.Overlay is null && World.FindObjectOfType<Board>() is null && !exempt;
        _blankFor = blank ? _blankFor + Host.FrameSeconds : 0;
        if (_blankFor > 2) Violate($"Nothing on screen for 2 s: {Moment()}");
        var errors = log.Messages(LogLevel.Error).ToArray();
        for (; _errorsSeen < errors.Length; _errorsSeen++)
            if (!ErrorsByDesign.Contains(errors[_errorsSeen])) Violate($"Error logged: {errors[_errorsSeen]}\n  at {Moment()}");
    }
}
